using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// How many worker threads Mesa's software rasteriser (llvmpipe, where a machine has no GPU) draws with. Left to
/// itself it starts one per core and wakes every one of them for every frame, which costs more than the pixels of
/// this window: four hold 60 frames a second while timing up to 1920 × 1080, at a fraction of the processor.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Preferred = 4;

    /// <summary>
    /// Sets the count for the window about to be made, unless the user set one: the rasteriser reads it when the
    /// OpenGL context is made, from the process's own environment. A GPU's driver never reads it.
    /// </summary>
    public static void ChooseUnlessSet()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        // The runtime keeps a copy of the environment of its own: native code reads the C library's.
        SetEnv(Variable, Math.Min(Preferred, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
