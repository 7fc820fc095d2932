/*
 * Loads CSV files through the host's asset system and checks the containers, localizations and
 * errors that come out. The constructor points the assets at a temporary content root and
 * registers the translation loaders, which must happen before a test loads anything. Write puts a
 * file in the translation folder, and its result is the path to pass to Load.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;
using Velquist.Translation;

namespace Nightglass.Game.Tests.Translation;

public sealed class TranslationAssetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string root = Directory.CreateTempSubdirectory("nightglass-translations-").FullName;

    public TranslationAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, TranslationAssets.Folder));
        host.Host.Assets.Content = new ContentPaths(root);
        TranslationAssets.Register(host.Host);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Write(string name, string csv)
    {
        // The file goes under the temporary root, but the returned path is relative to the content
        // root and uses a forward slash, as asset paths do.
        File.WriteAllText(Path.Combine(root, TranslationAssets.Folder, name), csv);
        return TranslationAssets.Folder + "/" + name;
    }

    [Fact]
    public void AContainerFileDrivesTheTranslationController()
    {
        string path = Write("menu.csv", "key,English,French (fr)\n@font,fonts/NotoSans-Regular.ttf,\nmenu.play,Play,Jouer\nmenu.quote,\"He said \"\"run\"\", then left\",\"Il a dit « cours »,\npuis est parti\"\n");
        var container = host.Host.Assets.Load<TranslationContainer>(path);
        var controller = Translations.Controller(host, container);

        Assert.Equal("He said \"run\", then left", GameStatics.Running(host, () => TC.TR("menu.quote")));
        Assert.Equal("fonts/NotoSans-Regular.ttf", controller.GetFont(false)!.Path);

        controller.LoadNextLocalization();
        Assert.Equal("Il a dit « cours »,\npuis est parti", GameStatics.Running(host, () => TC.TR("menu.quote")));
        Assert.Null(controller.GetFont(false));
    }

    [Fact]
    public void KeyAndLanguageFilesMakePositionMatchedTables()
    {
        var keys = host.Host.Assets.Load<Localization>(Write("keys.csv", "keys\na\nb\n"));
        var german = host.Host.Assets.Load<Localization>(Write("de.csv", "key,German (de)\na,Ä\nb,Bä\n"));

        Assert.Equal("keys", keys.localeName);
        Assert.Equal(["a", "b"], keys.items);
        Assert.Equal("de", german.localeName);
        Assert.Equal(SystemLanguageFixed.German, german.systemLanguageFixed);
        Assert.Equal(["Ä", "Bä"], german.items);
    }

    [Fact]
    public void ALocalizationFileWithTwoLanguagesIsRefusedByName()
    {
        string path = Write("both.csv", "key,English,German\na,A,Ä\n");

        var e = Assert.Throws<AssetException>(() => host.Host.Assets.Load<Localization>(path));
        // The message has to name the file so that a translator can find it.
        Assert.Contains("both.csv", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableFileIsAnAssetErrorAndItsMistakesAreLogged()
    {
        string path = Write("broken.csv", "key,English\na,\"never closed\n");

        // TryLoad reports the failure by its result, while the parser's message with file and line
        // goes to the host's log.
        Assert.False(host.Host.Assets.TryLoad<TranslationContainer>(path, out _));
        Assert.True(host.HasLog(LogLevel.Warning, "Translation table translations/broken.csv: line 2: quoted field is not closed"));
    }

    [Fact]
    public void PathsOutsideTheContentFolderAreRefused()
    {
        Assert.Throws<AssetException>(() => host.Host.Assets.Load<TranslationContainer>("../outside.csv"));

        // One font path climbs out of the root and the other is absolute. Both fonts end up null,
        // yet the container itself still loads.
        var container = host.Host.Assets.Load<TranslationContainer>(Write("fonts.csv", "key,English,French\n@font,../../etc/passwd,/abs/font.ttf\na,A,Â\n"));
        Assert.All(container.datas, d => Assert.Null(d.font));
        Assert.True(host.HasLog(LogLevel.Warning, "Translation font '../../etc/passwd' is not a content path"));
    }
}
