namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// Photographs a story scene's screens one program run each: every screen from the scene's first frame on a fresh
/// data folder, by its own taps, saved as FOLDER/LANG-SCREEN.png. Each is a real picture and differs from the one
/// before it.
/// </summary>
public sealed class ScreenByScreen(XDisplay display, string workDir, string folder, int sceneIndex)
{
    public string Png(string lang, string screen) => Path.Combine(folder, $"{lang}-{screen}.png");

    /// <summary>Every screen in each language, in order, each checked against the one before it.</summary>
    public void ShootAll(IEnumerable<string> langs, IReadOnlyList<(string Screen, string[] Steps)> screens)
    {
        Directory.CreateDirectory(folder);
        foreach (string lang in langs)
        {
            string? previous = null;
            foreach (var (screen, steps) in screens)
            {
                string png = Shoot(lang, screen, steps);
                if (previous != null)
                {
                    double change = PictureStats.MeanDifference(previous, png);
                    Assert.True(change > 1, $"{lang}: {screen} looks like the screen before it (mean difference {change:0.0})");
                }

                previous = png;
            }
        }
    }

    /// <summary>One run of the program from the scene's first frame, on a fresh data folder, keeping its last frame.</summary>
    private string Shoot(string lang, string screen, string[] steps)
    {
        string png = Png(lang, screen);
        File.Delete(png);
        string script = Path.Combine(workDir, $"{lang}-{screen}.play");
        File.WriteAllLines(script, steps);
        string[] args = ["--scene", sceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--play", script, "--lang", lang,
            "--size", "1280x720", "--data-dir", Path.Combine(workDir, $"data-{lang}-{screen}"), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        stats.AssertReal($"{lang} {screen}");
        return png;
    }
}
