namespace Nightglass.Content.Tests;

/// <summary>Folders of the repository the tests read: the shipped content and the fixtures next to these tests.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Fixture(string name) => Path.Combine(Root, "tests", "Content.Tests", "Fixtures", name);

    /// <summary>A copy of a fixture folder in a new temporary folder, to change for one test; with <paramref name="overwrite"/>, laid over what is there.</summary>
    public static string CopyFixture(string name, string into, bool overwrite = false)
    {
        string from = Fixture(name);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(into, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite);
        }

        return into;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nightglass.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository root (with Nightglass.slnx) is not above the test folder");
    }
}
