/*
 * Runs the play command in-process on the scripts found in the cutscenes folder, one theory row
 * per script. Scripts lists the files, StartScenes gives the build index for a name, and the test
 * joins both into the command's options. xUnit builds a new instance for each row, so the
 * temporary folder, and the save data under it, belongs to one script and is deleted by Dispose.
 */
using Nightglass.Desktop;

namespace Nightglass.Content.Tests;

/// <summary>
/// The cut-scenes' walkthroughs (content/walkthroughs/cutscenes/*.play), played headless as the program plays them
/// with --scene: each from its own build index on a fresh data folder, through the scene to the one it leads to.
/// </summary>
public sealed class CutSceneWalkthroughTests : IDisposable
{
    /// <summary>
    /// Keyed by exact file name, case included. A .play file added to the folder also needs an
    /// entry here, or its row fails at the first assert; crossing.play, for instance, starts at
    /// build index 5.
    /// </summary>
    private static readonly Dictionary<string, int> StartScenes = new(StringComparer.Ordinal)
    {
        ["grave-skip.play"] = 1,
        ["crossing.play"] = 5,
        ["honey.play"] = 8,
        ["memory.play"] = 10,
        ["dawn.play"] = 13,
        ["newspaper.play"] = 15,
    };

    private readonly string dir = Directory.CreateTempSubdirectory("ng-cut-play").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Sorted because the file system promises no order of its own.
        foreach (string file in Directory.EnumerateFiles(Folder, "*.play").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_cut_scene_walkthrough_plays_to_its_end(string script)
    {
        Assert.True(StartScenes.TryGetValue(script, out int scene), $"{script} has no start scene in this test's table");
        var options = new CommandLineOptions
        {
            Play = Path.Combine(Folder, script),
            Headless = true,
            Scene = scene,
            DataDir = Path.Combine(dir, "data"),
        };
        // The same writer is passed twice, so all that the command writes through either argument
        // is in the failure message.
        using var output = new StringWriter();

        int code = PlayCommand.Run(options, RepoPaths.Content, output, output);

        Assert.True(code == 0, output.ToString());
        // An exit code of 0 is not enough: the command must also print these words, so changing
        // them there breaks this test.
        Assert.Contains("Every step passed", output.ToString(), StringComparison.Ordinal);
    }

    private static string Folder => Path.Combine(RepoPaths.Content, "walkthroughs", "cutscenes");
}
