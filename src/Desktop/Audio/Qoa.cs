namespace Tilebloom.Desktop.Audio;

/// <summary>
/// The QOA format ("Quite OK Audio"), mono: an 8-byte file header ("qoaf", samples), then frames of up to 256
/// slices of 20 samples. Each frame starts with its header and the predictor's state; each slice is one 64-bit word
/// of a 4-bit scale factor and twenty 3-bit residuals. About 3.2 bits a sample, decoded with integer arithmetic only.
/// </summary>
internal static class Qoa
{
    public const uint Magic = 0x716f6166; // "qoaf"
    public const int FileHeaderBytes = 8;
    public const int FrameHeaderBytes = 8 + 16; // frame header, then the predictor's history and weights
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    public static int FrameBytes(int samples) => FrameHeaderBytes + (samples + SliceLength - 1) / SliceLength * 8;

    /// <summary>What each of the eight residual codes stands for, at each of the sixteen scale factors.</summary>
    public static readonly int[][] Dequantized = BuildDequantized();

    private static int[][] BuildDequantized()
    {
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        return [.. Enumerable.Range(0, 16).Select(s =>
        {
            var scale = Math.Round(Math.Pow(s + 1, 2.75));
            return steps.Select(step => (int)Math.Round(scale * step, MidpointRounding.AwayFromZero)).ToArray();
        })];
    }

    /// <summary>The sign-sign LMS predictor both ends run on the reconstructed samples: four taps, 13-bit weights.</summary>
    public struct Predictor
    {
        public int h0, h1, h2, h3, w0, w1, w2, w3;

        public static Predictor Start => new() { w2 = -(1 << 13), w3 = 1 << 14 };

        public readonly int Predict() => (w0 * h0 + w1 * h1 + w2 * h2 + w3 * h3) >> 13;

        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            w0 += h0 < 0 ? -delta : delta;
            w1 += h1 < 0 ? -delta : delta;
            w2 += h2 < 0 ? -delta : delta;
            w3 += h3 < 0 ? -delta : delta;
            h0 = h1;
            h1 = h2;
            h2 = h3;
            h3 = sample;
        }

        /// <summary>The state as a frame header holds it: every value cut to 16 bits.</summary>
        public readonly Predictor Stored => new()
        {
            h0 = (short)h0,
            h1 = (short)h1,
            h2 = (short)h2,
            h3 = (short)h3,
            w0 = (short)w0,
            w1 = (short)w1,
            w2 = (short)w2,
            w3 = (short)w3,
        };

        public readonly ulong History => Pack(h0, h1, h2, h3);

        public readonly ulong Weights => Pack(w0, w1, w2, w3);

        public static Predictor Unpack(ulong history, ulong weights) => new()
        {
            h0 = (short)(history >> 48),
            h1 = (short)(history >> 32),
            h2 = (short)(history >> 16),
            h3 = (short)history,
            w0 = (short)(weights >> 48),
            w1 = (short)(weights >> 32),
            w2 = (short)(weights >> 16),
            w3 = (short)weights,
        };

        private static ulong Pack(int a, int b, int c, int d) =>
            ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
    }
}
