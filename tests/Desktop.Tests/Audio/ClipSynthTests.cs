/*
 * Renders the synthesized clips and music tracks to float samples and checks them as numbers,
 * without an audio device. Clips are checked against a table of names and lengths, which must also
 * match the synthesizer's own list of names. Music is held to its length, its loudness and a
 * smooth join between its end and its start.
 */
using Tilebloom.Desktop.Audio;

namespace Tilebloom.Desktop.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>Every clip of the sound player, with the length a player would expect of it, in seconds.</summary>
    public static TheoryData<string, float, float> Clips() => new()
    {
        { "clickButton", 0.03f, 0.2f },
        { "clickItemBlock", 0.03f, 0.2f },
        { "getItemSound", 0.15f, 0.8f },
        { "breakIce", 0.2f, 0.8f },
        { "getCoin", 0.15f, 0.6f },
        { "collectKey", 0.3f, 1.2f },
        { "collectPiggy", 0.15f, 0.8f },
        { "hintSound", 0.2f, 1f },
        { "undoSound", 0.15f, 0.8f },
        { "swapSound", 0.2f, 1f },
        { "victorySound", 1f, 3f },
        { "gameOverSound", 0.8f, 3f },
        { "luckyWheelSound", 2f, 4.5f },
        { "takeRewardSound", 0.3f, 1.5f },
        { "layerSound", 0.15f, 0.8f },
        { "warningSound", 0.3f, 1.2f },
        { "tiktokClockSound", 0.8f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_audible_unclipped_and_about_as_long_as_expected(string name, float shortest, float longest)
    {
        var samples = ClipSynth.Synthesize(name);
        var seconds = samples.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        // IsFinite is tested as well so that a NaN or an infinity is reported as a broken sample.
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name} clips or breaks: {s}"));
        Assert.True(Rms(samples) > 0.03f, $"{name} is nearly silent");
        // Playback falls to silence after the last sample, so a value far from zero there would be
        // heard as a click.
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"{name} ends with a click");
    }

    [Fact]
    public void The_clip_names_are_exactly_the_sound_players_clips()
    {
        // Sorting both sides makes order irrelevant, while a missing, extra or repeated name on
        // either side still fails.
        Assert.Equal(Clips().Select(row => (string)row[0]).Order(), ClipSynth.Names.Order());
        Assert.Throws<ArgumentException>(() => ClipSynth.Synthesize("bgm0"));
    }

    [Fact]
    public void Music_tracks_are_long_soft_loops_that_join_without_a_click()
    {
        Assert.True(MusicSequencer.Tracks.Count() >= 2);
        foreach (var track in MusicSequencer.Tracks)
        {
            var samples = MusicSequencer.Render(track);
            Assert.InRange(samples.Length / (float)Synth.SampleRate, 20f, 40f);
            Assert.InRange(Rms(samples), 0.03f, 0.4f);
            Assert.All(samples, s => Assert.True(MathF.Abs(s) <= 1f));
            // When the track loops, the first sample follows the last one directly, so their
            // difference is the jump the speaker makes.
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam < 0.05f, $"{track} jumps by {seam:F3} where it loops");
        }

        Assert.Throws<ArgumentException>(() => MusicSequencer.Render("bgm9"));
    }

    /// <summary>
    /// Root mean square, a measure of loudness: a sine of amplitude 0.3 gives about 0.21, silence
    /// gives 0.
    /// </summary>
    internal static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
