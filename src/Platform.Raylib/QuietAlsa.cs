using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Keeps ALSA's own error lines off stderr while the sound device is opened: without a sound card it prints
/// dozens of them before the game says once that it runs silent. Only Linux has ALSA; elsewhere, and where
/// the library is missing, this does nothing.
/// </summary>
internal static unsafe class QuietAlsa
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; one that reads none of the variable arguments may ignore them
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
