using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The shipped chapter in a real window: the launcher, two rooms, ghost vision and a puzzle, each reached with
/// --scene and a short --play script and saved with --screenshot as a PNG a person can open, in
/// artifacts/screenshots/ at the repository root (kept after the run). Each picture is taken once per test run
/// (a start of the program costs seconds) and checked by the tests that need it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenshotTests : IDisposable
{
    private static readonly Dictionary<string, PictureStats> Taken = new(StringComparer.Ordinal);

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-shots").FullName;

    public ScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ProgramRunner.RepoRoot, "artifacts", "screenshots");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void The_launcher_shows_its_splash()
    {
        // A fixed step keeps the shot inside the splash however slow the machine is: frame 30 is half a second in, where the
        // 0.8 s splash shows the logo at full strength (in real time a loaded machine reaches the transition).
        var shot = Shoot("launcher", ["--scene", "0", "--frames", "30", "--fixed-step"]);
        shot.AssertReal("launcher");

        // The brass nightglass on the dark splash.
        Assert.True(shot.WarmShare > 0.01, $"no brass in the splash: {shot}");
    }

    [WindowFact]
    public void Two_rooms_are_real_pictures_and_differ()
    {
        var hall = Shoot("room-hall", Play("hall.play"));
        var kitchen = Shoot("room-kitchen", Play("kitchen.play"));
        hall.AssertReal("hall");
        kitchen.AssertReal("kitchen");

        // Night rooms: blue over red, with some warm brass and lamplight.
        foreach (var room in new[] { hall, kitchen })
        {
            Assert.True(room.MeanBlue > room.MeanRed && room.WarmShare > 0.01, $"not a night room with warm lights: {room}");
        }

        double change = PictureStats.MeanDifference(Png("room-hall"), Png("room-kitchen"));
        Assert.True(change > 3, $"the arrow did not change the room (mean difference {change:0.0})");
    }

    [WindowFact]
    public void Ghost_vision_turns_the_room_cold_and_pale()
    {
        var plain = Shoot("room-hall", Play("hall.play"));
        var ghost = Shoot("ghost-vision", Play("ghost.play"));
        ghost.AssertReal("ghost vision");
        // Cold cyan light over the whole room, and glowing cyan marks.
        Assert.True(ghost.Coldness > plain.Coldness + 4, $"ghost vision is not colder: {ghost} / {plain}");
        Assert.True(ghost.ColdShare > Math.Max(3 * plain.ColdShare, 0.005), $"ghost vision shows no cyan glow: {ghost} / {plain}");
    }

    [WindowFact]
    public void The_pipe_puzzle_shows_its_board()
    {
        var puzzle = Shoot("puzzle-pipes", Play("puzzle.play"));
        puzzle.AssertReal("pipe puzzle");

        // Copper pipes on the board.
        Assert.True(puzzle.WarmShare > 0.04, $"no copper pipes: {puzzle}");
    }

    [WindowFact]
    public void The_menu_opens_over_the_cottage_and_its_language_button_redraws_it_in_Japanese()
    {
        var english = Shoot("menu-english", [.. Play("menu-open.play"), "--lang", "10"]);
        var japanese = Shoot("menu-japanese", [.. Play("menu-language.play"), "--lang", "10"]);
        english.AssertReal("menu");
        japanese.AssertReal("menu in Japanese");

        // Brass and dark glass over the dimmed room; only the texts change with the language.
        Assert.True(english.WarmShare > 0.02, $"no brass frame: {english}");
        double change = PictureStats.MeanDifference(Png("menu-english"), Png("menu-japanese"));
        Assert.True(change is > 0.05 and < 8, $"the texts did not change alone (mean difference {change:0.00})");
    }

    [WindowFact]
    public void The_puzzle_gallery_shows_each_puzzle_on_its_own_screen()
    {
        string gallery = Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "gallery.yaml");
        var pipes = Shoot("gallery-path", ["--scene", gallery, "--fixed-step", "--frames", "90"]);
        var blocks = Shoot("gallery-woodblocks", ["--scene", gallery, "--fixed-step", "--play", Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", "gallery.play")]);
        pipes.AssertReal("gallery: pipes");
        blocks.AssertReal("gallery: wood blocks");

        double change = PictureStats.MeanDifference(Png("gallery-path"), Png("gallery-woodblocks"));
        Assert.True(change > 3, $"the arrow did not change the puzzle (mean difference {change:0.0})");
    }

    private static string Png(string name) => Path.Combine(Folder, name + ".png");

    // A fixed step: the title cards and fades pass in frames, not in seconds of the wall clock.
    private static string[] Play(string script) => ["--scene", "2", "--fixed-step", "--play", Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", script)];

    /// <summary>Runs the program on a fresh data folder and keeps its last frame as artifacts/screenshots/NAME.png.</summary>
    private PictureStats Shoot(string name, string[] args)
    {
        if (Taken.TryGetValue(name, out var known))
        {
            return known;
        }

        Directory.CreateDirectory(Folder);
        string png = Png(name);
        File.Delete(png);
        string data = Path.Combine(dir, name + "-" + Guid.NewGuid().ToString("N"));
        var (code, output) = ProgramRunner.Run([.. args, "--size", "1280x720", "--data-dir", data, "--screenshot", png], display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.True(File.Exists(png), $"no screenshot\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        Taken[name] = stats;
        return stats;
    }
}
