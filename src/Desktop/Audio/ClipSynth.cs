/*
 * Builds each effect in code: Synthesize looks the name up in a table, runs that entry's builder
 * and hands the samples to Normalize. A builder allocates a Buffer of the clip's length in
 * seconds, then layers Tone and Noise calls into it, each placed by a start time and a length.
 * Those two must fit the buffer's length, so lengthening a layer means checking its end against
 * that figure. Noise seeds are fixed numbers, so nothing here varies from one call to the next. No
 * samples are kept between calls.
 */
using static Tilebloom.Desktop.Audio.Synth;

namespace Tilebloom.Desktop.Audio;

/// <summary>Every sound effect of the game, synthesized by name: mono float PCM at 44.1 kHz.</summary>
public static class ClipSynth
{
    /// <summary>
    /// Shared by all clips through Synthesize, so changing it shifts the level of the whole set,
    /// not of one effect.
    /// </summary>
    private const float Peak = 0.8f;

    /// <summary>
    /// Keys are compared ordinally, so "clickbutton" is not found. The values are method
    /// references: filling the table synthesizes nothing, and a new effect needs only its builder
    /// and an entry here.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Builders = new(StringComparer.Ordinal)
    {
        ["clickButton"] = ClickButton,
        ["clickItemBlock"] = ClickItemBlock,
        ["getItemSound"] = GetItem,
        ["breakIce"] = BreakIce,
        ["getCoin"] = GetCoin,
        ["collectKey"] = CollectKey,
        ["collectPiggy"] = CollectPiggy,
        ["hintSound"] = Hint,
        ["undoSound"] = Undo,
        ["swapSound"] = Swap,
        ["victorySound"] = Victory,
        ["gameOverSound"] = GameOver,
        ["luckyWheelSound"] = LuckyWheel,
        ["takeRewardSound"] = TakeReward,
        ["layerSound"] = Layer,
        ["warningSound"] = Warning,
        ["tiktokClockSound"] = TikTok,
    };

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static bool IsKnown(string name) => Builders.ContainsKey(name);

    /// <summary>The clip's samples; throws for a name that is not a clip.</summary>
    public static float[] Synthesize(string name) =>
        Builders.TryGetValue(name, out var build)
            ? Normalize(build(), Peak)
            : throw new ArgumentException($"no sound is made for the clip \"{name}\"", nameof(name));

    private static float[] ClickButton()
    {
        var b = Buffer(0.09f);
        Tone(b, 0, 0.09f, 1200, 700, Wave.Sine, 1f, 0.002f, 0.025f);
        Noise(b, 0, 0.012f, 0.25f, 0.6f, 1, decay: 0.004f);
        return b;
    }

    private static float[] ClickItemBlock()
    {
        var b = Buffer(0.12f);
        Tone(b, 0, 0.12f, 640, 420, Wave.Triangle, 0.9f, 0.002f, 0.03f);
        Tone(b, 0, 0.06f, 1900, 1500, Wave.Sine, 0.25f, 0.001f, 0.012f);
        Noise(b, 0, 0.015f, 0.3f, 0.5f, 2, decay: 0.004f);
        return b;
    }

    /// <summary>
    /// The second bell enters 0.07 s after the first and seven semitones higher, a fifth (84 to
    /// 91); both end with the buffer at 0.45 s.
    /// </summary>
    private static float[] GetItem()
    {
        var b = Buffer(0.45f);
        Tone(b, 0, 0.45f, Midi(84), Midi(84), Wave.Bell, 0.6f, 0.003f, 0.12f);
        Tone(b, 0.07f, 0.38f, Midi(91), Midi(91), Wave.Bell, 0.55f, 0.003f, 0.12f);
        Noise(b, 0, 0.05f, 0.15f, 0.9f, 3, decay: 0.015f, highPass: true);
        return b;
    }

    private static float[] BreakIce()
    {
        var b = Buffer(0.5f);
        Noise(b, 0, 0.5f, 0.9f, 0.7f, 4, decay: 0.08f, highPass: true);
        Noise(b, 0.06f, 0.3f, 0.5f, 0.8f, 5, decay: 0.05f, highPass: true);
        // Seeded, so the shards get the same run of pitches on each call; without the seed every
        // synthesis would differ.
        var random = new Random(6);
        for (var i = 0; i < 6; i++)
        {
            // Each shard starts between 2200 and 4800 Hz and sinks by 4 %. The last begins at 0.25
            // s and ends at 0.37 s, inside the half-second buffer.
            var hz = 2200 + (float)random.NextDouble() * 2600;
            Tone(b, i * 0.05f, 0.12f, hz, hz * 0.96f, Wave.Sine, 0.25f, 0.001f, 0.03f);
        }

        return b;
    }

    private static float[] GetCoin()
    {
        var b = Buffer(0.35f);
        Tone(b, 0, 0.07f, Midi(83), Midi(83), Wave.Square, 0.45f, 0.002f);
        // Starts exactly where the first note stops, five semitones higher; the sine below doubles
        // it an octave up (88 + 12 = 100).
        Tone(b, 0.07f, 0.28f, Midi(88), Midi(88), Wave.Square, 0.45f, 0.002f, 0.09f);
        Tone(b, 0.07f, 0.28f, Midi(100), Midi(100), Wave.Sine, 0.2f, 0.002f, 0.06f);
        return b;
    }

    private static float[] CollectKey()
    {
        var b = Buffer(0.75f);
        float[] notes = [76, 80, 83, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            // Each note starts 0.07 s after the last and is shortened by as much, so all four ring
            // on to the buffer's end: the last runs from 0.21 s for 0.54 s, to 0.75 s.
            Tone(b, i * 0.07f, 0.75f - i * 0.07f, Midi(notes[i]), Midi(notes[i]), Wave.Bell, 0.5f, 0.003f, 0.18f, 0.004f);
        }

        Noise(b, 0.2f, 0.5f, 0.08f, 0.9f, 7, 0.05f, 0.15f, highPass: true);
        return b;
    }

    private static float[] CollectPiggy()
    {
        var b = Buffer(0.4f);
        Tone(b, 0, 0.4f, Midi(93), Midi(93), Wave.Bell, 0.45f, 0.002f, 0.08f);
        Tone(b, 0.08f, 0.32f, Midi(98), Midi(98), Wave.Bell, 0.4f, 0.002f, 0.08f);
        Tone(b, 0, 0.15f, 180, 110, Wave.Sine, 0.6f, 0.002f, 0.05f);
        return b;
    }

    private static float[] Hint()
    {
        var b = Buffer(0.6f);
        Tone(b, 0, 0.35f, 700, 1700, Wave.Sine, 0.5f, 0.02f, 0, 0.01f);
        Tone(b, 0.25f, 0.35f, Midi(96), Midi(96), Wave.Bell, 0.45f, 0.003f, 0.1f);
        Noise(b, 0.1f, 0.4f, 0.1f, 0.95f, 8, 0.05f, 0.1f, highPass: true);
        return b;
    }

    private static float[] Undo()
    {
        var b = Buffer(0.32f);
        Noise(b, 0, 0.32f, 0.5f, 0.25f, 9, 0.12f);
        Tone(b, 0, 0.3f, 900, 380, Wave.Triangle, 0.5f, 0.01f, 0.12f);
        return b;
    }

    /// <summary>
    /// Two glides cross, one rising from 300 to 900 Hz and the other falling back over the same
    /// range, starting 0.1 s later.
    /// </summary>
    private static float[] Swap()
    {
        var b = Buffer(0.55f);
        Noise(b, 0, 0.55f, 0.6f, 0.18f, 10, 0.2f);
        Tone(b, 0, 0.5f, 300, 900, Wave.Triangle, 0.35f, 0.05f, 0, 0.06f);
        Tone(b, 0.1f, 0.45f, 900, 300, Wave.Triangle, 0.25f, 0.05f, 0, 0.06f);
        return b;
    }

    private static float[] Victory()
    {
        var b = Buffer(1.7f);
        float[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            // Notes last 0.22 s but start 0.12 s apart, so neighbours overlap by 0.1 s. The last
            // ends at 0.58 s, just after the chord below enters at 0.5 s.
            Tone(b, i * 0.12f, 0.22f, Midi(run[i]), Midi(run[i]), Wave.Triangle, 0.5f, 0.005f, 0.12f);
            Tone(b, i * 0.12f, 0.22f, Midi(run[i] + 12), Midi(run[i] + 12), Wave.Sine, 0.15f, 0.005f, 0.08f);
        }

        foreach (var note in (ReadOnlySpan<float>)[72, 76, 79, 84])
        {
            Tone(b, 0.5f, 1.2f, Midi(note), Midi(note), Wave.Bell, 0.3f, 0.01f, 0.45f, 0.006f);
        }

        Noise(b, 0.5f, 0.9f, 0.08f, 0.95f, 11, 0.01f, 0.3f, highPass: true);
        return b;
    }

    private static float[] GameOver()
    {
        var b = Buffer(1.5f);
        float[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            // Three semitone steps laid end to end fill 0 to 0.9 s, where the closing note takes
            // over and slides down two more semitones, doubled an octave below.
            Tone(b, i * 0.3f, 0.3f, Midi(fall[i]), Midi(fall[i]), Wave.Triangle, 0.55f, 0.01f, 0.2f, 0.008f);
        }

        Tone(b, 0.9f, 0.6f, Midi(64), Midi(62), Wave.Triangle, 0.55f, 0.01f, 0.35f, 0.015f);
        Tone(b, 0.9f, 0.6f, Midi(52), Midi(50), Wave.Sine, 0.3f, 0.01f, 0.35f);
        return b;
    }

    private static float[] LuckyWheel()
    {
        var b = Buffer(3.2f);
        var t = 0f;
        var gap = 0.045f;
        var seed = 12;
        // The gap grows by 4.5 % a tick, so the wheel seems to slow down. From 0.045 s this gives
        // 32 ticks, the last at about 2.91 s. The limit leaves room for a whole 0.04 s tick before
        // the buffer ends at 3.2 s; raise both together.
        while (t < 3.05f)
        {
            Tone(b, t, 0.04f, 2400, 1800, Wave.Sine, 0.5f, 0.001f, 0.008f);
            // A new seed for each tick keeps the clicks from sharing one noise pattern.
            Noise(b, t, 0.015f, 0.35f, 0.6f, seed++, decay: 0.004f, highPass: true);
            t += gap;
            gap *= 1.045f;
        }

        return b;
    }

    private static float[] TakeReward()
    {
        var b = Buffer(0.9f);
        float[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.06f, 0.9f - i * 0.06f, Midi(notes[i]), Midi(notes[i]), Wave.Bell, 0.4f, 0.003f, 0.22f);
        }

        Noise(b, 0.1f, 0.7f, 0.1f, 0.95f, 13, 0.05f, 0.2f, highPass: true);
        return b;
    }

    private static float[] Layer()
    {
        var b = Buffer(0.4f);
        Noise(b, 0, 0.4f, 0.6f, 0.12f, 14, 0.12f, 0.12f);
        Tone(b, 0.1f, 0.3f, 160, 90, Wave.Sine, 0.5f, 0.01f, 0.08f);
        return b;
    }

    private static float[] Warning()
    {
        var b = Buffer(0.7f);
        for (var i = 0; i < 2; i++)
        {
            // One round is a high and a low note of 0.16 s each; rounds start 0.34 s apart,
            // leaving 0.02 s of silence between them. The second ends at 0.66 s of 0.7 s.
            Tone(b, i * 0.34f, 0.16f, Midi(81), Midi(81), Wave.Square, 0.4f, 0.004f);
            Tone(b, i * 0.34f + 0.16f, 0.16f, Midi(77), Midi(77), Wave.Square, 0.4f, 0.004f);
        }

        return b;
    }

    private static float[] TikTok()
    {
        var b = Buffer(1f);
        Tone(b, 0, 0.05f, 2000, 1700, Wave.Sine, 0.6f, 0.001f, 0.01f);
        Noise(b, 0, 0.02f, 0.4f, 0.7f, 15, decay: 0.004f, highPass: true);
        // The lower tock falls at exactly half of the one-second buffer, so the clip repeated end
        // to end keeps an even beat.
        Tone(b, 0.5f, 0.06f, 1300, 1100, Wave.Sine, 0.6f, 0.001f, 0.012f);
        Noise(b, 0.5f, 0.02f, 0.35f, 0.5f, 16, decay: 0.004f, highPass: true);
        return b;
    }
}
