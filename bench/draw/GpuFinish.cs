using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Bench.Draw;

/// <summary>
/// Waits until the GL has done everything asked of it. A software GL (llvmpipe) rasterises when a batch is
/// flushed or the frame is swapped, not when a draw is called, so a clock read right after the draw calls
/// misses the pixel work; this sends Raylib's pending batch and waits for the driver to finish it. It calls the
/// GL library the window's context was made with (GLFW loads libGL.so.1).
/// </summary>
internal static class GpuFinish
{
    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void glFinish();

    public static void now()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }
}
