using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Keeps the system sound library from printing its own diagnostics while the audio device is probed:
/// on a machine without a sound card it writes dozens of lines a player cannot act on. The game's own
/// log still says, once, that it runs without sound.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int setHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library calls it with a printf-style argument list; the fixed arguments are all it needs here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void _ignore(nint file, int line, nint function, int error, nint format) { }

    public static void apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { setHandler(&_ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
