namespace Tilebloom.Desktop.Audio;

/// <summary>The waveforms, envelopes and filters clips and music are built from. Mono float PCM.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,

        /// <summary>A sine with a soft octave and fifth on top: bells and music boxes.</summary>
        Bell,
    }

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>The samples as 16-bit PCM, rounded and clipped: a quarter of the bytes a device-format copy takes.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Adds a tone that glides from one pitch to another, shaped by an attack and an exponential decay.
    /// Samples past the buffer's end wrap to its start when <paramref name="wrap"/> is set (seamless loops).
    /// </summary>
    public static void Tone(float[] buffer, float start, float seconds, float fromHz, float toHz, Wave wave, float gain,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var envelope = new Envelope(count, attack, decay);
        var step = fromHz / SampleRate;
        var glide = MathF.Pow(toHz / fromHz, 1f / Math.Max(count, 1));
        var phase = 0f;
        var wobble = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = Wrap(first + i, buffer.Length, wrap);
            if (index < 0)
            {
                break;
            }

            var increment = step;
            if (vibrato > 0)
            {
                wobble += 5.5f / SampleRate;
                wobble -= MathF.Floor(wobble);
                increment *= 1 + vibrato * Sine(wobble);
            }

            phase += increment;
            phase -= MathF.Floor(phase);
            step *= glide;
            buffer[index] += gain * envelope.Next(i) * Oscillate(wave, phase);
        }
    }

    /// <summary>Adds filtered noise: low-passed at <paramref name="brightness"/> (0–1) and faded like a tone.</summary>
    public static void Noise(float[] buffer, float start, float seconds, float gain, float brightness, int seed,
        float attack = 0.002f, float decay = 0f, bool highPass = false, bool wrap = false)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var envelope = new Envelope(count, attack, decay);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = Wrap(first + i, buffer.Length, wrap);
            if (index < 0)
            {
                break;
            }

            var white = (float)(random.NextDouble() * 2 - 1);
            low += brightness * (white - low);
            var sample = highPass ? white - low : low;
            buffer[index] += gain * envelope.Next(i) * sample;
        }
    }

    /// <summary>Scales the buffer so its loudest sample has the given level; a silent buffer stays silent.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var loudest = 0f;
        foreach (var s in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest > 0)
        {
            var gain = peak / loudest;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= gain;
            }
        }

        return buffer;
    }

    /// <summary>A sample index inside the buffer, wrapped for loops; −1 past the end of a one-shot.</summary>
    private static int Wrap(int index, int length, bool wrap) => index < length ? index : wrap ? index % length : -1;

    /// <summary>Attack ramp, then an exponential decay (or a hold), with a short release at the end; one step per sample.</summary>
    private struct Envelope(int count, float attack, float decay)
    {
        private readonly int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        private readonly int releaseSamples = Math.Max(1, (int)MathF.Min(0.02f * SampleRate, count * 0.3f));
        private readonly float fall = decay > 0 ? MathF.Exp(-1f / (decay * SampleRate)) : 1f;
        private float level = 1f;

        public float Next(int i)
        {
            float value;
            if (i < attackSamples)
            {
                value = i / (float)attackSamples;
            }
            else
            {
                level *= fall;
                value = level;
            }

            var left = count - i;
            return left < releaseSamples ? value * left / releaseSamples : value;
        }
    }

    private static float Oscillate(Wave wave, float p)
    {
        return wave switch
        {
            Wave.Sine => Sine(p),
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            Wave.Square => (p < 0.5f ? 0.6f : -0.6f),
            Wave.Saw => 2 * p - 1,
            _ => Bell(Sine(p)),
        };
    }

    /// <summary>sin(2πp) for p in 0 … 1, from a table: the synthesizer's hottest path.</summary>
    private static float Sine(float p)
    {
        var x = p * TableSize;
        var i = (int)x;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - i);
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 2];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = MathF.Sin(2 * MathF.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>A sine with its octave (cos 2x) and twelfth (sin 3x), both got from sin x without further sines.</summary>
    private static float Bell(float s) => s + 0.3f * (1 - 2 * s * s) + 0.12f * (3 * s - 4 * s * s * s);
}
