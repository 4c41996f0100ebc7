using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilebloom.Desktop.Audio;

/// <summary>A looping music stream decoded from a WAV image kept in native memory for the stream's life.</summary>
internal sealed unsafe class MusicTrack : IDisposable
{
    private readonly byte* data;

    public MusicTrack(byte[] wav)
    {
        data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        }
    }

    public Music music;

    public bool isPlaying;

    public void Dispose()
    {
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(data);
    }
}
