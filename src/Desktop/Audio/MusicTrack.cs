using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// A music track kept in native memory as a QOA image and decoded into a raylib audio stream as it plays, a chunk
/// at a time on the main thread. Raylib's own QOA music stream cannot be used: from memory it reads the file header
/// as a frame when it loops and then runs past its buffer.
/// </summary>
internal sealed unsafe class MusicTrack : IDisposable
{
    // Each of the stream's two buffers holds one chunk. Larger than any device period, so raylib never pads a
    // chunk with silence; 190 ms only delays a start by what the device itself buffers, since both are filled at once.
    internal const int ChunkFrames = 8192;

    private readonly byte* image;
    private readonly QoaDecoder decoder;
    private readonly AudioStream stream;
    private readonly short[] chunk = new short[ChunkFrames];
    private bool started;
    private bool paused;
    private bool loop;
    private int silentChunks;

    /// <param name="qoa">A mono image that passes <see cref="QoaDecoder.Check"/>.</param>
    public MusicTrack(byte[] qoa)
    {
        image = (byte*)NativeMemory.Alloc((nuint)qoa.Length);
        qoa.CopyTo(new Span<byte>(image, qoa.Length));
        decoder = new QoaDecoder(image, qoa.Length);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)decoder.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(stream);

    /// <summary>Starts the track from its beginning.</summary>
    public void Play(float pitch, float volume, bool looping)
    {
        Stop();
        loop = looping;
        started = true;
        Raylib.SetAudioStreamPitch(stream, pitch);
        Raylib.SetAudioStreamVolume(stream, volume);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void Pause(bool pause)
    {
        if (pause)
        {
            Raylib.PauseAudioStream(stream);
        }
        else if (started)
        {
            Raylib.ResumeAudioStream(stream);
        }

        paused = pause && started;
    }

    public void Stop()
    {
        // Raylib stops only a stream that is not paused; resumed silently, the buffers are emptied too.
        if (paused)
        {
            Raylib.SetAudioStreamVolume(stream, 0);
            Raylib.ResumeAudioStream(stream);
            paused = false;
        }

        Raylib.StopAudioStream(stream);
        decoder.Rewind();
        started = false;
        silentChunks = 0;
    }

    /// <summary>Refills whichever of the stream's buffers has been played; a track that does not loop stops once its end is heard.</summary>
    public void Feed()
    {
        // At most both buffers a call: a device that plays faster than real time (ALSA's null output) would
        // otherwise keep this loop decoding for as long as it keeps up, and the frame with it.
        for (var refills = 0; refills < 2 && started && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            // The end went into one buffer and silence into the other: once that buffer is played too, the end was heard.
            if (silentChunks == 2)
            {
                Stop();
                return;
            }

            var n = silentChunks > 0 ? 0 : decoder.Read(chunk, loop);
            chunk.AsSpan(n).Clear();
            if (n < ChunkFrames)
            {
                silentChunks++;
            }

            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        NativeMemory.Free(image);
    }
}
