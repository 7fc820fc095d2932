/*
 * Runs play scripts through PlayCommand and judges each run by its exit code and its printed
 * output. The theories find their scripts by listing folders, so a new .play file becomes a test
 * without a change here, while the facts and inline rows write short scripts to check failing
 * steps, hidden elements and kept progress. All of them go through the Play helper, which gives
 * each run a new data folder unless the caller names one; naming the same folder twice carries
 * progress from one run to the next.
 */
using Nightglass.Desktop;

namespace Nightglass.Content.Tests;

/// <summary>
/// Walkthrough scripts played headless as the program plays them (--play --headless), each on a fresh data
/// folder: the shipped chapter's content/walkthroughs/*.play, and the fixture chapter's own.
/// </summary>
public sealed class WalkthroughTests : IDisposable
{
    /// <summary>
    /// Holds the written scripts, the changed content copy and the data folders. xUnit makes one
    /// instance per test or row, so fixed names such as check.play do not clash.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-play").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Rows carry a short name for the content root and a path relative to it, which the test joins
    /// again.
    /// </summary>
    public static TheoryData<string, string> Scripts()
    {
        var data = new TheoryData<string, string>();
        foreach (var (content, name) in new[] { (RepoPaths.Content, "content"), (RepoPaths.Fixture("Chapter"), "fixture") })
        {
            string folder = Path.Combine(content, "walkthroughs");
            if (Directory.Exists(folder))
            {
                // Lists the top folder only: scripts in gallery and scenes below it need another
                // starting scene and have theories of their own.
                foreach (string? file in Directory.EnumerateFiles(folder, "*.play").Order(StringComparer.Ordinal))
                {
                    data.Add(name, Path.GetRelativePath(content, file));
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_walkthrough_plays_to_its_end(string where, string script)
    {
        string content = where == "content" ? RepoPaths.Content : RepoPaths.Fixture("Chapter");
        var (code, output) = Play(content, Path.Combine(content, script));
        // The output is the failure message, so the step that stopped the script can be read from
        // the test result.
        Assert.True(code == 0, output);
        Assert.Contains("Every step passed", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the other two lists, this one needs its folder to exist, since EnumerateFiles throws
    /// for a missing one.
    /// </summary>
    public static TheoryData<string> GalleryScripts() =>
        new(Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, "walkthroughs", "gallery"), "*.play").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    /// <summary>The scripts of content/walkthroughs/gallery play on the puzzle gallery, opened as --scene opens it.</summary>
    [Theory]
    [MemberData(nameof(GalleryScripts))]
    public void The_gallery_walkthrough_plays_to_its_end(string script)
    {
        string gallery = Path.Combine(RepoPaths.Content, "scenes", "gallery.yaml");
        var (code, output) = Play(RepoPaths.Content, Path.Combine(RepoPaths.Content, "walkthroughs", "gallery", script), sceneFile: gallery);
        Assert.True(code == 0, output);
        Assert.Contains("Every step passed", output, StringComparison.Ordinal);
    }

    public static TheoryData<string> SceneScripts()
    {
        string folder = Path.Combine(RepoPaths.Content, "walkthroughs", "scenes");
        return new(Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.play").Select(Path.GetFileName).Order(StringComparer.Ordinal)! : []);
    }

    /// <summary>
    /// content/walkthroughs/scenes/NAME.play (or NAME-anything.play) plays a story scene from a fresh data folder,
    /// opened by its build index as --scene opens it; NAME is the scene's name in the build list. The whole game's
    /// walkthrough includes the same scripts, so each scene is also played as it is reached in the story.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneScripts))]
    public void The_scene_walkthrough_plays_from_a_fresh_data_folder_to_its_end(string script)
    {
        // Keeps what stands before the first hyphen: "Cottage-night.play" gives "Cottage". A scene
        // whose own name has a hyphen could not be matched this way.
        string name = Path.GetFileNameWithoutExtension(script).Split('-')[0];
        // Reads the build list as plain lines, not as YAML, and takes the position among the "-
        // name:" lines as the build index, counted from 0. An entry of that form that is not a
        // scene would shift the index of the scenes after it.
        var names = File.ReadLines(Path.Combine(RepoPaths.Content, "build.yaml"))
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("- name:", StringComparison.Ordinal))
            .Select(line => line["- name:".Length..].Trim())
            .ToList();
        int index = names.IndexOf(name);
        Assert.True(index >= 0, $"{script}: no scene '{name}' in build.yaml ({string.Join(", ", names)})");

        var (code, output) = Play(RepoPaths.Content, Path.Combine(RepoPaths.Content, "walkthroughs", "scenes", script), scene: index);
        Assert.True(code == 0, output);
        Assert.Contains("Every step passed", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number after check.play is the line of the failing step, so the tap on the third line is
    /// reported at 3. The restart row shows that a collected key stays gone: the second tap finds
    /// no such object.
    /// </summary>
    [Theory]
    [InlineData("expect-scene Launcher\nwait 1\ntap Screens/Kitchen/Stove", "check.play:3: 'Screens/Kitchen/Stove' is not active")]
    [InlineData("wait 1\nexpect-int Hall.Key 1", "check.play:2: expected setting 'Hall.Key' = 1, found nothing")]
    [InlineData("wait 1\ntap Screens/Hall/Key\nrestart\nwait 1\ntap Screens/Hall/Key", "check.play:5: no object 'Screens/Hall/Key' in scene 'Cottage'")]
    [InlineData("wait 1\nexpect-scene 0", "check.play:2: expected scene '0', the active scene is 'Cottage' (#1)")]
    public void A_failing_step_ends_the_play_with_exit_1_and_its_message(string text, string message)
    {
        string script = Path.Combine(dir, "check.play");
        File.WriteAllText(script, text);
        var (code, output) = Play(RepoPaths.Fixture("Chapter"), script);
        Assert.Equal(PlayCommand.FailedExitCode, code);
        Assert.Contains("nightglass: " + message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hidden_ui_element_is_not_tapped()
    {
        string content = RepoPaths.CopyFixture("Chapter", Path.Combine(dir, "content"));
        string scene = Path.Combine(content, "scenes", "cottage.yaml");
        // The fixture is copied because the scene is changed. The new line has the indent of the
        // Canvas entry, making it a further component of the same object.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("      - Canvas\n", "      - Canvas\n      - CanvasGroup: {Alpha: 0}\n", StringComparison.Ordinal));
        string script = Path.Combine(dir, "hidden.play");
        File.WriteAllText(script, "wait 1\ntap UI/HintButton");
        var (code, output) = Play(content, script);
        Assert.Equal(PlayCommand.FailedExitCode, code);
        Assert.Contains("hidden.play:2: 'UI/HintButton' has no enabled collider or UI rectangle to tap", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_folder_keeps_the_progress_for_the_next_play()
    {
        string data = Path.Combine(dir, "data");
        string first = Path.Combine(dir, "first.play");
        File.WriteAllText(first, "wait 1\ntap Screens/Hall/Key\nexpect-int Hall.Key 1");
        // The first run must finish before the second starts, as both use one data folder. The
        // second script never taps the key, so its value of 1 can only come from what the first
        // run stored.
        Assert.Equal(0, Play(RepoPaths.Fixture("Chapter"), first, data).Code);

        string second = Path.Combine(dir, "second.play");
        File.WriteAllText(second, "wait 1\nexpect-scene Cottage\nexpect-int Hall.Key 1");
        var (code, output) = Play(RepoPaths.Fixture("Chapter"), second, data);
        Assert.True(code == 0, output);
        Assert.Contains(Path.Combine(data, Nightglass.Engine.Storage.SettingsStore.FileName), Directory.GetFiles(data));
    }

    private (int Code, string Output) Play(string content, string script, string? dataDir = null, string? sceneFile = null, int? scene = null)
    {
        // The default data folder gets a unique name under dir, so runs share nothing and Dispose
        // removes it.
        var options = new CommandLineOptions { Play = script, Headless = true, SceneFile = sceneFile, Scene = scene, DataDir = dataDir ?? Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")) };
        using var output = new StringWriter();
        // One writer serves for both outputs, so callers find step messages and errors in the same
        // string.
        int code = PlayCommand.Run(options, content, output, output);
        return (code, output.ToString());
    }
}
