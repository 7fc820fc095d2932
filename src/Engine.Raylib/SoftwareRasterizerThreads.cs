using System.Globalization;
using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe, the OpenGL of a machine without a usable GPU) may use:
/// by default one a core, and every one of them wakes for every picture drawn, so a frame of a few small changes
/// costs more in waking than in drawing. Set before the window opens (Mesa reads it once, then); a value the
/// player set is left alone, and a GPU's driver never reads it.
/// </summary>
internal static partial class SoftwareRasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Enough to keep a whole changed screen at 60 frames a second at 1080p on a software rasteriser.</summary>
    public const int Default = 4;

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }

        int threads = Math.Min(Default, Environment.ProcessorCount);
        // The native environment, which Mesa reads: the runtime's own copy of it is not passed down.
        _ = SetEnv(Variable, threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
