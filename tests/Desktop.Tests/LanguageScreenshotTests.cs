using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The hall, the pipe puzzle and the main menu in German, Chinese, Korean and the pseudo-locale, saved as
/// artifacts/screenshots/lang-LANG-WHAT.png for a person to look over for cut, overlapping or missing text. Each is
/// a real picture, and where a text sits in a known box (the hall's tooltip bar, the puzzle's skip button, the
/// menu's title) that box holds far more light pixels than its empty background: a font without the language's
/// glyphs draws nothing there.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageScreenshotTests : IDisposable
{
    private static readonly string[] Languages = ["de", "zh", "ko", "pseudo"];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-lang").FullName;

    public LanguageScreenshotTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Hall_puzzle_and_menu_draw_their_texts_in_each_language()
    {
        Directory.CreateDirectory(ScreenshotTests.Folder);
        foreach (string lang in Languages)
        {
            // The intro line in the tooltip bar under the hall.
            string hall = Shoot(lang, "hall", "hall.play");
            AssertTextIn(hall, new SKRectI(190, 674, 970, 698), lang + " hall: tooltip bar");

            // The skip button's label, right of the board.
            string puzzle = Shoot(lang, "puzzle", "puzzle.play");
            AssertTextIn(puzzle, new SKRectI(985, 32, 1095, 62), lang + " puzzle: skip button");

            // The menu's title over its frame.
            string menu = Shoot(lang, "menu", "lang-menu.play");
            AssertTextIn(menu, new SKRectI(440, 72, 840, 118), lang + " menu: title");
        }

        // The language took: no two menus are the same picture.
        for (int a = 0; a < Languages.Length; a++)
        {
            for (int b = a + 1; b < Languages.Length; b++)
            {
                double change = PictureStats.MeanDifference(Png(Languages[a], "menu"), Png(Languages[b], "menu"));
                Assert.True(change > 0.05, $"the menus in {Languages[a]} and {Languages[b]} look alike (mean difference {change:0.00})");
            }
        }
    }

    private static string Png(string lang, string what) => Path.Combine(ScreenshotTests.Folder, $"lang-{lang}-{what}.png");

    /// <summary>
    /// Pixels clearly lighter than the box's bare background (its top left corner, above the text): text draws
    /// many, an empty box or a font without the glyphs none.
    /// </summary>
    private static void AssertTextIn(string png, SKRectI box, string what)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException($"{png} is not a picture");
        double ground = Luma(bitmap.GetPixel(box.Left, box.Top));
        int light = 0;
        for (int y = box.Top; y < box.Bottom; y++)
        {
            for (int x = box.Left; x < box.Right; x++)
            {
                light += Luma(bitmap.GetPixel(x, y)) > ground + 50 ? 1 : 0;
            }
        }

        Assert.True(light >= 60, $"{what}: only {light} pixels lighter than the background ({ground:0}) where the text should be");
    }

    private static double Luma(SKColor c) => (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);

    /// <summary>One run of the program from the hall in the language, on a fresh data folder, keeping its last frame.</summary>
    private string Shoot(string lang, string what, string walk)
    {
        string png = Png(lang, what);
        File.Delete(png);
        string[] args = ["--scene", "2", "--fixed-step", "--play", Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", walk),
            "--lang", lang, "--size", "1280x720", "--data-dir", Path.Combine(dir, lang + "-" + what), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {what}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {what}: no screenshot\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        stats.AssertReal($"{lang} {what}");
        return png;
    }
}
