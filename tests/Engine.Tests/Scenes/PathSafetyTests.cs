/*
 * Checks that paths leaving the content folder are refused at each entrance: resolving, loading
 * assets, loading a scene file and setting asset fields. The first test runs a list of bad
 * spellings through the resolver, the asset store and the loader of an attached fixture. The
 * second looks at fields inside a scene, and the last makes sure that odd but valid spellings
 * still resolve.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>No asset, template or scene path may reach outside the content folder.</summary>
public class PathSafetyTests
{
    /// <summary>
    /// Covers absolute paths, parent steps with either slash, drive and network paths, a NUL
    /// character and blank text. "art/../../secret.png" enters a folder first, so looking at the
    /// start of a path is not enough.
    /// </summary>
    public static TheoryData<string> Outside => new()
    {
        "/etc/passwd",
        "../secret.png",
        "art/../../secret.png",
        "art/../../../etc/passwd",
        "..\\secret.png",
        "art\\..\\..\\secret.png",
        "C:/Windows/win.ini",
        "C:\\Windows\\win.ini",
        "\\\\server\\share\\x.png",
        "art/a\0.png",
        "",
        "  ",
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void Paths_leaving_the_content_folder_are_refused_everywhere(string path)
    {
        using var c = new ContentFixture();
        // A real file beside the content folder: a refusal must not depend on the target being missing.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(c.Root)!, "secret.png"), "x");
        c.Build("Main").Scene("Main", "objects: []\n");
        var loader = c.Attach();

        Assert.Null(c.Host.Assets.Content!.Resolve(path));
        var e = Assert.Throws<AssetException>(() => c.Host.Assets.Load<Texture>(path));
        Assert.Contains("must stay inside the content folder", e.Message, StringComparison.Ordinal);
        // Templates load as GameObject, a different loader from textures, and must refuse the same
        // paths.
        Assert.Throws<AssetException>(() => c.Host.Assets.Load<GameObject>(path));

        Assert.False(loader.LoadFileNow(path));
        // The empty string is reported as a missing scene file, whereas two spaces count as a path
        // and get the other message.
        string why = string.IsNullOrEmpty(path) ? "has no scene file" : "is not a content path";
        Assert.Contains(c.Errors, m => m.Contains(why, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("texture")]
    [InlineData("template")]
    [InlineData("table")]
    public void Asset_fields_refuse_paths_out_of_the_folder_before_any_loader_runs(string field)
    {
        using var c = new ContentFixture();
        c.Build("Main").Scene("Main", $"objects:\n  - name: A\n    components:\n      - FieldKinds: {{{field}: ../../etc/passwd}}\n");
        int loads = 0;
        var loader = c.Attach();
        // Counts texture loads. It is registered after Attach, which registers a Texture loader of
        // its own.
        c.Host.Assets.RegisterLoader<Texture>((_, _) =>
        {
            loads++;
            return new Texture(1, 1);
        });

        // Check looks through the scene without making it the active one and returns its problems;
        // exactly one is expected.
        var problem = Assert.Single(loader.Check(c.Host.Scenes.Build.ByName("Main")!));

        Assert.Equal(("scenes/main.yaml", 4, field), (problem.File, problem.Line, problem.Field));
        Assert.Contains("'../../etc/passwd' is not a content path (absolute paths and '..' are refused)", problem.Message, StringComparison.Ordinal);
        Assert.Equal(0, loads);
    }

    [Theory]
    [InlineData("art/door.png")]
    [InlineData("./art/door.png")]
    [InlineData("art//door.png")]
    [InlineData("art/./door.png")]
    [InlineData("art\\door.png")]
    public void Harmless_spellings_inside_the_folder_resolve_to_the_same_file(string path)
    {
        using var c = new ContentFixture();
        c.Files("art/door.png");
        var content = new ContentPaths(c.Root);
        // Compared as a full path under content.Root, so dots, doubled slashes and backslashes
        // must all be normalised away.
        Assert.Equal(Path.Combine(content.Root, "art", "door.png"), content.Resolve(path));
    }
}
