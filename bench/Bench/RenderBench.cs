namespace Nightglass.Bench;

/// <summary>Window benchmarks: our backend beside a bare Raylib-cs loop drawing the same picture, in one run.</summary>
public static class RenderBench
{
    public static bool Handles(string command) => command is "render" or "render-startup" or "render-frame";

    public static int Run(string[] args)
    {
        Console.Error.WriteLine("render benchmarks: not built yet");
        return 1;
    }
}
