using System.Buffers.Binary;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// Encodes a mono loop as a QOA image, a fifth of its 16-bit size. Slices are chosen as raylib's own encoder
/// chooses them (the same bytes for the same start), but the first frame starts with the predictor warmed on the
/// loop's tail instead of a cold one: the decoder then meets the loop's start as it meets any other sample, and the
/// seam stays as clean as the rest instead of a burst of noise each time round.
/// </summary>
public static class QoaEncoder
{
    private static readonly int[] Reciprocal = [65536, 9363, 3121, 1457, 781, 475, 311, 216, 156, 117, 90, 71, 57, 47, 39, 32];
    private static readonly int[] Quantized = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    public static byte[] EncodeLoop(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate)
    {
        if (samples.IsEmpty)
        {
            throw new ArgumentException("a loop needs samples", nameof(samples));
        }

        var pcm = Synth.ToPcm16(samples);

        // The predictor settles within a frame, so the last two give the state the tail leaves behind.
        var predictor = Qoa.Predictor.Start;
        var warmUp = Math.Max(0, pcm.Length - 2 * Qoa.FrameLength);
        Frames(pcm.AsSpan(warmUp), sampleRate, ref predictor, []);

        var frames = (pcm.Length + Qoa.FrameLength - 1) / Qoa.FrameLength;
        var image = new byte[Qoa.FileHeaderBytes + (frames - 1) * Qoa.FrameBytes(Qoa.FrameLength)
            + Qoa.FrameBytes(pcm.Length - (frames - 1) * Qoa.FrameLength)];
        BinaryPrimitives.WriteUInt64BigEndian(image, ((ulong)Qoa.Magic << 32) | (uint)pcm.Length);
        Frames(pcm, sampleRate, ref predictor, image.AsSpan(Qoa.FileHeaderBytes));
        return image;
    }

    // Writes the frames into output, or only runs the predictor through them when output is empty.
    private static void Frames(ReadOnlySpan<short> pcm, int sampleRate, ref Qoa.Predictor predictor, Span<byte> output)
    {
        var at = 0;
        for (var start = 0; start < pcm.Length; start += Qoa.FrameLength)
        {
            var length = Math.Min(Qoa.FrameLength, pcm.Length - start);
            predictor = predictor.Stored;
            if (!output.IsEmpty)
            {
                var header = (1UL << 56) | ((ulong)sampleRate << 32) | ((ulong)length << 16) | (uint)Qoa.FrameBytes(length);
                BinaryPrimitives.WriteUInt64BigEndian(output[at..], header);
                BinaryPrimitives.WriteUInt64BigEndian(output[(at + 8)..], predictor.History);
                BinaryPrimitives.WriteUInt64BigEndian(output[(at + 16)..], predictor.Weights);
            }

            at += Qoa.FrameHeaderBytes;
            var scale = 0;
            for (var slice = start; slice < start + length; slice += Qoa.SliceLength)
            {
                var word = Slice(pcm[slice..Math.Min(slice + Qoa.SliceLength, start + length)], ref predictor, ref scale);
                if (!output.IsEmpty)
                {
                    BinaryPrimitives.WriteUInt64BigEndian(output[at..], word);
                }

                at += 8;
            }
        }
    }

    // Tries every scale factor (the last one first, so the search can stop early) and keeps the least squared error.
    private static ulong Slice(ReadOnlySpan<short> samples, ref Qoa.Predictor predictor, ref int lastScale)
    {
        var bestError = ulong.MaxValue;
        var bestWord = 0UL;
        var bestPredictor = predictor;
        var bestScale = 0;
        for (var tried = 0; tried < 16; tried++)
        {
            var scale = (tried + lastScale) % 16;
            var trial = predictor;
            var word = (ulong)scale;
            var error = 0UL;
            foreach (int sample in samples)
            {
                var predicted = trial.Predict();
                var code = Quantized[Math.Clamp(Divide(sample - predicted, scale), -8, 8) + 8];
                var residual = Qoa.Dequantized[scale][code];
                var reconstructed = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                long miss = sample - reconstructed;
                error += (ulong)(miss * miss + WeightPenalty(trial));
                if (error > bestError)
                {
                    break;
                }

                trial.Update(reconstructed, residual);
                word = (word << 3) | (uint)code;
            }

            if (error < bestError)
            {
                bestError = error;
                bestWord = word;
                bestPredictor = trial;
                bestScale = scale;
            }
        }

        lastScale = bestScale;
        predictor = bestPredictor;
        return bestWord << ((Qoa.SliceLength - samples.Length) * 3);
    }

    // Keeps the weights small enough for the 16 bits a frame header stores them in.
    private static long WeightPenalty(in Qoa.Predictor p)
    {
        long penalty = ((p.w0 * p.w0 + p.w1 * p.w1 + p.w2 * p.w2 + p.w3 * p.w3) >> 18) - 0x8ff;
        return penalty < 0 ? 0 : penalty * penalty;
    }

    // Division by the scale factor, rounded away from zero, with the reciprocals the format's encoders share.
    private static int Divide(int value, int scale)
    {
        var n = (value * Reciprocal[scale] + (1 << 15)) >> 16;
        return n + (Math.Sign(value) - Math.Sign(n));
    }
}
