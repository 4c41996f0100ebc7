/*
 * Renders each background track to a float buffer from the chord, tempo and seed data in the song
 * table. Render walks the song bar by bar and has every layer add its tones to the one shared
 * buffer, then levels the finished mix. MusicShelf renders the tracks in parallel, which works
 * because the static tables are only read and each call has its own buffer and random generator.
 */
using static Tilebloom.Desktop.Audio.Synth;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// A small step sequencer for the background music: a chord loop with pad, bass, arpeggio, a seeded
/// pentatonic melody and soft percussion. Tails wrap round to the start, so each track loops seamlessly.
/// </summary>
public static class MusicSequencer
{
    /// <summary>
    /// Chord roots are MIDI notes, one per bar, and the flag at the same index makes that chord
    /// minor, so both arrays need equal lengths.
    /// </summary>
    private static readonly Song[] Songs =
    [
        new("bgm0", 100, [60, 67, 69, 65], [false, false, true, false], 3, Wave.Triangle, true, 21),
        new("bgm1", 84, [65, 62, 70, 60], [false, true, false, false], 2, Wave.Bell, false, 5),
    ];

    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static IEnumerable<string> Tracks => Songs.Select(s => s.name);

    /// <summary>
    /// SoundBank asks this first, so a sound effect sharing a track's name would be handled as
    /// music.
    /// </summary>
    public static bool IsTrack(string name) => Songs.Any(s => s.name == name);

    public static float[] Render(string name)
    {
        var song = Songs.FirstOrDefault(s => s.name == name)
            ?? throw new ArgumentException($"no music track is called \"{name}\"", nameof(name));
        var beat = 60f / song.bpm;
        var bar = 4 * beat;
        var bars = song.chords.Length * song.repeats;
        // The length is exact, with no room for tails: bgm0 has 4 chords × 3 repeats = 12 bars of
        // 2.4 s, or 28.8 s.
        var b = Buffer(bars * bar);
        // One generator serves all bars, so the seed fixes the whole melody; adding or reordering
        // draws changes every later note.
        var random = new Random(song.seed);
        var tonic = song.chords[0];
        for (var i = 0; i < bars; i++)
        {
            var start = i * bar;
            var root = song.chords[i % song.chords.Length];
            var minor = song.minor[i % song.chords.Length];
            int[] chord = [root, root + (minor ? 3 : 4), root + 7];
            Pad(b, start, bar, chord);
            Bass(b, start, beat, root);
            Arpeggio(b, start, beat, chord, song.lead);
            Melody(b, start, beat, tonic, chord, song.lead, random);
            if (song.drums)
            {
                Drums(b, start, beat, i);
            }
        }

        return Normalize(b, 0.55f);
    }

    private static void Pad(float[] b, float start, float bar, int[] chord)
    {
        foreach (var note in chord)
        {
            // Lasting 0.35 s beyond the bar, each chord overlaps the next, and the last bar's
            // wraps into the first.
            Tone(b, start, bar + 0.35f, Midi(note), Midi(note), Wave.Triangle, 0.07f, 0.35f, 0, 0.003f, true);
            Tone(b, start, bar + 0.35f, Midi(note + 12) * 1.003f, Midi(note + 12) * 1.003f, Wave.Sine, 0.035f, 0.4f, 0, 0, true);
        }
    }

    private static void Bass(float[] b, float start, float beat, int root)
    {
        Tone(b, start, beat * 1.8f, Midi(root - 24), Midi(root - 24), Wave.Sine, 0.32f, 0.01f, 0.6f, 0, true);
        // Seven semitones above the first bass note, the fifth: root 60 gives 36, then 43.
        Tone(b, start + 2 * beat, beat * 1.8f, Midi(root - 17), Midi(root - 17), Wave.Sine, 0.26f, 0.01f, 0.6f, 0, true);
    }

    private static void Arpeggio(float[] b, float start, float beat, int[] chord, Wave wave)
    {
        int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
        for (var step = 0; step < 8; step++)
        {
            var note = chord[order[step]] + 12;
            Tone(b, start + step * beat / 2, beat * 0.9f, Midi(note), Midi(note), wave, 0.06f, 0.004f, 0.18f, 0, true);
        }
    }

    private static void Melody(float[] b, float start, float beat, int tonic, int[] chord, Wave wave, Random random)
    {
        // a long note, a short pair, a long note, a rest: calm, singable phrases
        (float at, float length)[] rhythm = [(0, 1.5f), (1.5f, 0.5f), (2, 1), (3, 1)];
        foreach (var (at, length) in rhythm)
        {
            if (random.Next(5) == 0)
            {
                continue;
            }

            // A third of the notes come from the current chord, the rest from the scale on the
            // song's first chord, whatever chord is sounding.
            var note = random.Next(3) == 0
                ? chord[random.Next(chord.Length)] + 12
                : tonic + 12 + Pentatonic[random.Next(Pentatonic.Length)];
            Tone(b, start + at * beat, length * beat + 0.25f, Midi(note), Midi(note), wave, 0.16f, 0.01f, 0.35f, 0.004f, true);
        }
    }

    private static void Drums(float[] b, float start, float beat, int barIndex)
    {
        for (var step = 0; step < 8; step++)
        {
            // Bar and step give each hit its own number, such as 2 * 8 + 3 = 19, and repeat it on
            // every render.
            Noise(b, start + step * beat / 2, 0.06f, step % 2 == 1 ? 0.05f : 0.03f, 0.9f, barIndex * 8 + step,
                decay: 0.015f, highPass: true, wrap: true);
        }

        Tone(b, start, 0.25f, 120, 50, Wave.Sine, 0.3f, 0.002f, 0.08f, 0, true);
        Tone(b, start + 2 * beat, 0.25f, 120, 50, Wave.Sine, 0.25f, 0.002f, 0.08f, 0, true);
    }

    private sealed record Song(string name, int bpm, int[] chords, bool[] minor, int repeats, Wave lead, bool drums, int seed);
}
