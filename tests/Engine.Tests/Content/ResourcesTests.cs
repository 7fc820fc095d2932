/*
 * Checks how resource names without extension become files in a content folder, for text and for
 * fonts. The constructor builds a small content tree in a temp folder and points the headless host
 * at it, so a test only names a path and checks the text, the font, the null or the log entry that
 * comes back. xUnit creates the class anew for each test case, so no case sees fonts cached or
 * warnings logged by another.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.Tests.Storage;

namespace Nightglass.Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly HeadlessHost h = new();

    public ResourcesTests()
    {
        string content = Directory.CreateDirectory(Path.Combine(root.Path, "content")).FullName;
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        File.WriteAllText(Path.Combine(content, "fonts", "NotoSansJP-Regular.otf"), "otf");
        File.WriteAllText(Path.Combine(content, "fonts", "NotoSansKR-Regular.ttf"), "ttf");
        // The same name with both extensions, to pin down the preference: Fonts/Both has to
        // resolve to the .otf file.
        File.WriteAllText(Path.Combine(content, "fonts", "Both.ttf"), "ttf");
        File.WriteAllText(Path.Combine(content, "fonts", "Both.otf"), "otf");
        File.WriteAllText(Path.Combine(content, "BuildInfo.json"), """{"branch":"main","commit":"abc"}""");
        File.WriteAllText(Path.Combine(content, "notes.txt"), "plain ✓");
        // Lies one level above the content root. The file really exists, so a path that escaped
        // would return its text instead of null.
        File.WriteAllText(Path.Combine(root.Path, "secret.txt"), "outside");
        h.Host.Assets.Content = new ContentPaths(content);
    }

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("BuildInfo", """{"branch":"main","commit":"abc"}""")]
    [InlineData("buildinfo", """{"branch":"main","commit":"abc"}""")]
    [InlineData("BuildInfo.json", """{"branch":"main","commit":"abc"}""")]
    [InlineData("notes", "plain ✓")]
    [InlineData("./notes", "plain ✓")]
    public void A_text_resource_is_found_by_its_name_without_extension_or_case(string path, string expected) => Assert.Equal(expected, Resources.LoadText(h.Host, path));

    [Theory]
    [InlineData("Fonts/NotoSansJP-Regular", "fonts/NotoSansJP-Regular.otf")]
    [InlineData("Fonts/NotoSansKR-Regular", "fonts/NotoSansKR-Regular.ttf")]
    [InlineData("fonts/notosansjp-regular", "fonts/NotoSansJP-Regular.otf")]
    [InlineData("Fonts/Both", "fonts/Both.otf")]
    public void A_font_name_resolves_to_its_otf_or_ttf_file_in_the_content_folder(string path, string file)
    {
        var font = Resources.LoadFont(h.Host, path);
        Assert.NotNull(font);
        // The font's path takes its case from the disk, not from the request:
        // fonts/notosansjp-regular still yields fonts/NotoSansJP-Regular.otf.
        Assert.Equal(file, font!.Path);
        // A second request must return the same instance, not an equal copy.
        Assert.Same(font, Resources.LoadFont(h.Host, path));
    }

    /// <summary>
    /// The last case names a folder that exists, which must not count as a resource.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("Fonts/NotoSansSC-Regular")]
    [InlineData("NoFolder/BuildInfo")]
    [InlineData("fonts")]
    public void A_missing_resource_reads_as_null_quietly(string path)
    {
        Assert.Null(Resources.LoadText(h.Host, path));
        Assert.Null(Resources.LoadFont(h.Host, path));
        // A missing resource is an ordinary result and logs nothing, unlike the refused paths in
        // the next test.
        Assert.Empty(h.LogEntries);
    }

    /// <summary>
    /// In fonts/../../secret the first step up only cancels fonts, and the second one leaves the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.txt")]
    [InlineData("fonts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/secret")]
    [InlineData("")]
    public void A_path_that_would_leave_the_content_folder_is_refused_and_logged(string path)
    {
        Assert.Null(Resources.LoadText(h.Host, path));
        Assert.True(h.HasLog(LogLevel.Warning, "not a path inside the content folder"));
        // Find applies the same refusal when called directly with a list of extensions.
        Assert.Null(Resources.Find(h.Host.Assets.Content!, path, [".txt"]));
    }

    [Fact]
    public void The_backend_font_loader_makes_the_handle_when_there_is_one()
    {
        h.Host.Assets.RegisterLoader((full, path) => new Font(path) { Handle = new PathHandle(full) });
        var font = Resources.LoadFont(h.Host, "Fonts/NotoSansJP-Regular");
        Assert.Equal(new PathHandle(Path.Combine(h.Host.Assets.Content!.Root, "fonts", "NotoSansJP-Regular.otf")), font!.Handle);
    }

    /// <summary>
    /// A record compares by value, so the test can compare the loader's handle with a new one built
    /// from the expected full path.
    /// </summary>
    private sealed record PathHandle(string Path) : IFontHandle;
}
