using System.Runtime.InteropServices;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Waits until the GL driver has made every pixel drawn so far. A software driver does most of a frame's work
/// only when the frame is shown, so a frame's cost can only be timed after this; without the GL library it
/// returns at once.
/// </summary>
internal static class PixelWork
{
    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void glFinish();

    public static void finish(ref bool unavailable)
    {
        if (unavailable) return;
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
