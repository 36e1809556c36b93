using System.Runtime.InteropServices;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Hands freed native memory back to the system. The software GL driver keeps textures in the C heap;
/// once a large texture has been freed the heap serves the next ones from itself and keeps the freed
/// pages, so each window resize would otherwise leave the process tens of megabytes bigger.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int mallocTrim(nuint pad);

    public static void trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
