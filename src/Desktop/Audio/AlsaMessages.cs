using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilebloom.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own diagnostics (a screenful for a machine without a sound card) off standard error; the game
/// says in one line whether it plays sound.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool done;

    public static void Quiet()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }

        done = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        }
    }

    // ALSA's handler is variadic; ignoring the message, this one never reads past its fixed arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
