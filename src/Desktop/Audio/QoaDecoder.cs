using System.Buffers.Binary;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// Decodes a mono QOA image a frame at a time, as the music plays, and wraps round to the first frame without a
/// gap. The image is checked whole before the first sample (<see cref="Check"/>), so decoding never reads outside it.
/// </summary>
internal sealed unsafe class QoaDecoder
{
    private readonly byte* image;
    private readonly int length;
    private readonly short[] frame = new short[Qoa.FrameLength];
    private int nextFrame = Qoa.FileHeaderBytes;
    private int decoded;
    private int played;

    /// <param name="image">A checked image that stays where it is while this decoder lives.</param>
    public QoaDecoder(byte* image, int length)
    {
        this.image = image;
        this.length = length;
        (SampleRate, Samples) = Check(new ReadOnlySpan<byte>(image, length))
            ?? throw new ArgumentException("not a mono QOA image", nameof(image));
    }

    public int SampleRate { get; }

    public int Samples { get; }

    /// <summary>
    /// The sample rate and length of a well-formed mono image: every frame in place, whole and of one rate, adding
    /// up to the length the file header gives; null for anything else.
    /// </summary>
    public static (int sampleRate, int samples)? Check(ReadOnlySpan<byte> image)
    {
        if (image.Length < Qoa.FileHeaderBytes + Qoa.FrameHeaderBytes || BinaryPrimitives.ReadUInt32BigEndian(image) != Qoa.Magic)
        {
            return null;
        }

        var samples = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(image[4..]), int.MaxValue);
        var rate = (int)(BinaryPrimitives.ReadUInt64BigEndian(image[Qoa.FileHeaderBytes..]) >> 32) & 0xffffff;
        var counted = 0;
        var at = Qoa.FileHeaderBytes;
        while (at < image.Length)
        {
            if (image.Length - at < Qoa.FrameHeaderBytes)
            {
                return null;
            }

            var header = BinaryPrimitives.ReadUInt64BigEndian(image[at..]);
            var frameSamples = (int)(header >> 16) & 0xffff;
            var frameBytes = (int)header & 0xffff;
            var last = counted + frameSamples == samples;
            if (header >> 56 != 1 || (int)(header >> 32 & 0xffffff) != rate || frameSamples == 0
                || (frameSamples != Qoa.FrameLength && !last) || frameBytes != Qoa.FrameBytes(frameSamples)
                || frameBytes > image.Length - at)
            {
                return null;
            }

            counted += frameSamples;
            at += frameBytes;
        }

        return counted == samples && rate > 0 ? (rate, samples) : null;
    }

    /// <summary>Fills the span from where the last read stopped; past the end it wraps round or, not looping, stops short.</summary>
    /// <returns>The samples written: all of them unless the image ended and <paramref name="loop"/> is off.</returns>
    public int Read(Span<short> into, bool loop)
    {
        var written = 0;
        while (written < into.Length)
        {
            if (played == decoded)
            {
                if (nextFrame == length)
                {
                    if (!loop)
                    {
                        break;
                    }

                    nextFrame = Qoa.FileHeaderBytes;
                }

                DecodeFrame();
            }

            var n = Math.Min(decoded - played, into.Length - written);
            frame.AsSpan(played, n).CopyTo(into[written..]);
            played += n;
            written += n;
        }

        return written;
    }

    public void Rewind()
    {
        nextFrame = Qoa.FileHeaderBytes;
        decoded = played = 0;
    }

    private void DecodeFrame()
    {
        var bytes = new ReadOnlySpan<byte>(image + nextFrame, length - nextFrame);
        var header = BinaryPrimitives.ReadUInt64BigEndian(bytes);
        var samples = (int)(header >> 16) & 0xffff;
        var predictor = Qoa.Predictor.Unpack(BinaryPrimitives.ReadUInt64BigEndian(bytes[8..]), BinaryPrimitives.ReadUInt64BigEndian(bytes[16..]));
        var at = Qoa.FrameHeaderBytes;
        for (var i = 0; i < samples; at += 8)
        {
            var word = BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]);
            var residuals = Qoa.Dequantized[(int)(word >> 60)];
            for (var end = Math.Min(i + Qoa.SliceLength, samples); i < end; i++, word <<= 3)
            {
                var predicted = predictor.Predict();
                var residual = residuals[(int)(word >> 57) & 7];
                var sample = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                frame[i] = (short)sample;
                predictor.Update(sample, residual);
            }
        }

        nextFrame += (int)header & 0xffff;
        decoded = samples;
        played = 0;
    }
}
