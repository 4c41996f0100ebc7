/*
 * Follows the music from rendered samples to an encoded image, back through two decoders and
 * through the disk cache. Raylib's decoder serves as the reference: its output must be close to
 * the rendered samples, and the game's own decoder must match it exactly. Other tests damage an
 * image, which the check must refuse, or a cache file, which must be replaced. Each test gets a
 * temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Tilebloom.Desktop.Audio;
using Tilebloom.Desktop.Caching;

namespace Tilebloom.Desktop.Tests.Audio;

/// <summary>The music as the game keeps it: QOA images that raylib decodes close to the rendered tracks and that loop cleanly.</summary>
public sealed class MusicImageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilebloom-music-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public unsafe void Each_track_decodes_through_raylib_close_to_its_samples_and_the_stream_wraps_round_without_a_seam()
    {
        foreach (var name in MusicSequencer.Tracks)
        {
            var rendered = MusicSequencer.Render(name);
            var image = QoaEncoder.EncodeLoop(rendered);
            // QOA packs 20 samples into 8 bytes, 0.4 bytes a sample against 2 for 16-bit sound.
            // That is a fifth, so the size must lie between a sixth and a quarter; headers add a
            // little.
            Assert.InRange(image.Length, rendered.Length * 2 / 6, rendered.Length * 2 / 4);

            var wave = Raylib.LoadWaveFromMemory(".qoa", image);
            try
            {
                Assert.Equal(((uint)rendered.Length, (uint)Synth.SampleRate, 16u, 1u), (wave.SampleCount, wave.SampleRate, wave.SampleSize, wave.Channels));
                // Copied into a managed array, since the span points at native memory that
                // UnloadWave releases.
                var decoded = new ReadOnlySpan<short>(wave.Data, rendered.Length).ToArray();
                double error = 0, signal = 0, peak = 0;
                for (var i = 0; i < rendered.Length; i++)
                {
                    var miss = decoded[i] / 32767.0 - rendered[i];
                    error += miss * miss;
                    signal += rendered[i] * (double)rendered[i];
                    peak = Math.Max(peak, Math.Abs(miss));
                }

                // The ratio of summed squares in decibels; 40 dB means the signal carries ten
                // thousand times the energy of the error.
                var snr = 10 * Math.Log10(signal / error);
                Assert.True(snr > 40, $"{name}: {snr:F1} dB signal to noise");
                Assert.True(peak < 0.02, $"{name}: a sample is off by {peak:F4}");

                // the loop's start is as close as the rest: no burst of noise each time round
                var seam = Enumerable.Range(0, 40).Max(i => Math.Abs(decoded[i] / 32767.0 - rendered[i]));
                Assert.True(seam < 0.003, $"{name}: the seam is off by {seam:F4}");

                // the game's own decoder plays raylib's samples, across frames and round the loop
                fixed (byte* bytes = image)
                {
                    var decoder = new QoaDecoder(bytes, image.Length);
                    // Three frames longer than the song, so reading has to run past the end and
                    // begin again.
                    var played = new short[rendered.Length + 3 * Qoa.FrameLength];
                    // Steps of 1237 do not divide evenly into QOA's 20-sample slices, so reads
                    // begin and end inside slices and the decoder must carry its state between
                    // calls.
                    for (var at = 0; at < played.Length; at += 1237)
                    {
                        var span = played.AsSpan(at, Math.Min(1237, played.Length - at));
                        Assert.Equal(span.Length, decoder.Read(span, loop: true));
                    }

                    Assert.Equal(decoded, played[..rendered.Length]);
                    Assert.Equal(decoded[..(3 * Qoa.FrameLength)], played[rendered.Length..]);

                    decoder.Rewind();
                    // Without looping, a read that asks for 100 samples too many returns just what
                    // the song holds, and the next one returns 0.
                    Assert.Equal(rendered.Length, decoder.Read(new short[rendered.Length + 100], loop: false));
                    Assert.Equal(0, decoder.Read(new short[10], loop: false));
                }
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
    }

    public static TheoryData<string> Damages => new() { "cut short", "one byte long", "not qoa", "stereo frame", "other rate", "frame size", "length" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_image_is_refused_before_a_sample_is_decoded(string damage)
    {
        // Two full frames and a partial one of 333 samples, so the intact image also covers a
        // short last frame.
        var image = QoaEncoder.EncodeLoop(Enumerable.Range(0, 2 * Qoa.FrameLength + 333).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray());
        Assert.Equal((Synth.SampleRate, 2 * Qoa.FrameLength + 333), QoaDecoder.Check(image));
        // Most damages go into the second frame's header, so checking the first frame alone would
        // miss them. A QOA frame header holds the channel count in byte 0, the sample rate in
        // bytes 1 to 3, the sample count in 4 and 5 and the frame size in 6 and 7; offsets 3 and 7
        // are thus the low bytes of rate and size.
        var secondFrame = Qoa.FileHeaderBytes + Qoa.FrameBytes(Qoa.FrameLength);
        var damaged = damage switch
        {
            "cut short" => image[..^8],
            "one byte long" => [.. image, 0],
            "not qoa" => Changed(image, 0, 'Q'),
            "stereo frame" => Changed(image, secondFrame, 2),
            "other rate" => Changed(image, secondFrame + 3, 0x55),
            "frame size" => Changed(image, secondFrame + 7, 0),
            _ => WithLength(image, 2 * Qoa.FrameLength + 334),
        };

        Assert.Null(QoaDecoder.Check(damaged));
    }

    [Fact]
    public void A_damaged_music_entry_in_the_cache_is_made_afresh_and_stored_again()
    {
        byte[] made;
        using (var cache = new DiskCache(folder, 0x5EED))
        {
            made = MusicShelf.Image("bgm1", cache);
            // The flush must finish before the cache closes and the test reads the folder, or the
            // entry might not be on disk yet.
            Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
        }

        var entry = Assert.Single(Directory.GetFiles(folder));
        var bytes = File.ReadAllBytes(entry);
        // Flips one bit near the end, which leaves the file's length as it was.
        bytes[^100] ^= 0x40;
        File.WriteAllBytes(entry, bytes);

        using (var cache = new DiskCache(folder, 0x5EED))
        {
            Assert.Equal(made, MusicShelf.Image("bgm1", cache));
            Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
        }

        // A fresh cache reads the entry straight from the folder, which proves that the remade
        // image was stored and not merely returned.
        using (var cache = new DiskCache(folder, 0x5EED))
        {
            Assert.True(cache.TryRead("music qoa bgm1", out var stored));
            Assert.Equal(made, stored);
        }
    }

    /// <summary>
    /// Works on a copy, so the intact image stays usable for the other cases.
    /// </summary>
    private static byte[] Changed(byte[] image, int at, int value)
    {
        var copy = image.ToArray();
        copy[at] = (byte)value;
        return copy;
    }

    private static byte[] WithLength(byte[] image, int samples)
    {
        var copy = image.ToArray();
        // The QOA file header keeps the sample count big-endian in bytes 4 to 7, after the four
        // magic bytes.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(4), (uint)samples);
        return copy;
    }
}
