/*
 * Checks the content validator from both sides: the shipped content and the untouched fixture
 * chapter must give no findings, while planted faults must give the listed ones. The two theories
 * copy the chapter to a temporary folder, change or add one file there as a data row says, run
 * ContentValidator on the copy and compare its findings as strings. Two facts go through
 * ValidateCommand instead, with shipped fonts copied in, for faults in glyphs, font rows and the
 * fit of texts. Tests that change content work in the instance's own folder, which Dispose
 * deletes, so the repository's fixtures stay as they are.
 */
using Nightglass.Engine.Raylib;
using Nightglass.Game.Validation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The validator on the fixture chapter: clean as it stands, and each change below (one author's mistake)
/// (or a new file) gives exactly the findings listed, each "file:line: field: message" (only the start of the message is given).
/// </summary>
public sealed class ValidatorTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder and written with '/', the form in which findings begin. The
    /// expected strings spell the path out again, so a renamed fixture scene has to be changed in
    /// both places.
    /// </summary>
    private const string Cottage = "scenes/cottage.yaml";
    private const string Launcher = "scenes/launcher.yaml";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every row
    /// starts from an empty folder and a change made for one row cannot show up in the findings of
    /// another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-validate").FullName;

    /// <summary>
    /// Deletes recursively, since the folder holds a whole content copy by now. The symbolic links
    /// that the asset rows make are removed as links; what they point to, such as a file outside
    /// the folder, is left alone.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<string, string, string, string[]> Mistakes => new()
    {
        // What the scene loader refuses comes through with its place.
        { Cottage, "initialScreen: {ref: Screens/Hall}", "initialScreen: {ref: Screens/Attic}", ["build.yaml:1: hint pass keys and translation keys are checked once every scene", "scenes/cottage.yaml:14: initialScreen: field 'initialScreen' of ScreenSwitcher: dangling reference: no object at 'Screens/Attic'"] },
        { Launcher, "[translations/texts.csv]", "[translations/text.csv]", ["build.yaml:1: hint pass keys and translation keys are checked once every scene", "scenes/launcher.yaml:5: containers[0]: field 'containers[0]' of TranslationController: 'translations/text.csv': asset not found"] },

        // Two state-keeping items of one screen under one name store under one key.
        { Cottage, "- name: Key", "- name: Door", ["scenes/cottage.yaml:30: QuestNavigationItem 'Screens/Hall/Door' stores its state under 'Hall.Door', as QuestItemCollectable 'Screens/Hall/Door' does (scenes/cottage.yaml:25)"] },

        // Translation keys: of a text component, a "tt." value, a door's tooltip (set on a template instance), a table cell.
        { Launcher, "{key: title}", "{key: titel}", ["scenes/launcher.yaml:17: key: translation key 'titel' is missing: no translation table has it (translations/texts.csv)"] },
        { Launcher, "{key: title}\n", "{key: title}\n          - Typewriter: {text: title.typed}\n", ["scenes/launcher.yaml:18: text: translation key 'title.typed' is missing"] },
        { Cottage, "tt.stove.cold", "tt.stove.warm", ["scenes/cottage.yaml:43: tooltipText: translation key 'stove.warm' is missing"] },
        { Cottage, "tooltip: door.shut", "tooltip: door.open", ["scenes/cottage.yaml:33: tooltip: translation key 'door.open' is missing"] },
        { "translations/texts.csv", "ストーブは冷たい。", string.Empty, ["translations/texts.csv:4: stove.cold: key 'stove.cold' has no Japanese text"] },
        { "translations/texts.csv", "door.shut,", "title,", ["scenes/cottage.yaml:33: tooltip: translation key 'door.shut' is missing", "translations/texts.csv:3: title: key 'title' is listed twice (first at line 2)"] },
        { "translations/texts.csv", "小屋\n", "小屋\n@font,,,fonts/missing.otf\n", ["translations/texts.csv:3: @font: the Japanese font 'fonts/missing.otf' is not a file of the content folder"] },
        { "translations/extra.csv", string.Empty, "key,English\nhello,Hello\n", ["translations/extra.csv:1: no scene's TranslationController loads this table"] },
        { Cottage, "tooltipText: tt.stove.cold", "tooltipText: stove.cold", ["scenes/cottage.yaml:43: tooltipText: 'stove.cold' is posted as an event, not shown"] },

        // A hint page waits for a key that nothing posts as "global.".
        { Cottage, "passVariables: [key.taken]", "passVariables: [key.found]", ["scenes/cottage.yaml:57: passVariables[0]: hint pass key 'key.found' is never raised"] },

        // Custom links, doors and reach.
        {
            Cottage, "navigationDirection: Left}", "navigationDirection: Left}\n                - {questScreen: {ref: Screens/Hall}, navigationDirection: Custom, customKey: back}",
            ["scenes/cottage.yaml:39: questScreenLinks[1].customKey: no navigation item of screen 'Kitchen' has targetScreenKey 'back'"]
        },
        { Cottage, "{ref: Screens/Kitchen}, navigationDirection: Right}", "{ref: Screens/Drawer}, navigationDirection: Right}", ["scenes/cottage.yaml:36: screen 'Kitchen' cannot be reached from the initial screen 'Hall'"] },
        {
            Cottage, "targetScreenKey: drawer", "targetScreenKey: drawr",
            [
                "scenes/cottage.yaml:23: questScreenLinks[1].customKey: no navigation item of screen 'Hall' has targetScreenKey 'drawer'",
                "scenes/cottage.yaml:33: targetScreenKey: navigation item 'Door': the target key 'drawr' is not the key of a Custom link of screen 'Hall'",
                "scenes/cottage.yaml:48: screen 'Drawer' cannot be reached",
            ]
        },
        { Cottage, "initialScreen: {ref: Screens/Hall}", "initialScreen: null", ["scenes/cottage.yaml:14: initialScreen: the ScreenSwitcher has no initial screen"] },

        // Build indices and names the code loads, and fields that name one.
        { "build.yaml", "  - name: SceneTransition\n    file: scenes/transition.yaml\n", string.Empty, ["build.yaml:1: scenes: the build has no scene named 'SceneTransition'"] },
        { Cottage, "LaunchThisScene: {index: 1}", "LaunchThisScene: {index: 2}", ["scenes/cottage.yaml:10: index: marks scene 2 to resume, but it stands in 'Cottage' (#1)"] },

        // An item key that the inventory catalogue lacks, and a catalogue's description key that no table has.
        { Cottage, "QuestItemCollectable: {key: key,", "QuestItemCollectable: {key: kee,", ["scenes/cottage.yaml:29: key: item 'kee' is unknown: it is not in data/items.yaml"] },
        { "data/items.yaml", "info: key.info", "info: key.inf", ["data/items.yaml:3: items[0].info: translation key 'key.inf' is missing"] },

        // A bound call names a method no component of its target has.
        { Cottage, "method: ShowHintsScreen", "method: ShowHints", ["scenes/cottage.yaml:73: OnClick.calls[0].method: no component of 'Switcher' has a method ShowHints() without arguments to call"] },

        // A call bound with an argument needs a method that takes one integer (arg) or one string (text), not both.
        { Cottage, "method: ShowHintsScreen}", "method: ShowHintsScreen, arg: 1}", ["scenes/cottage.yaml:73: OnClick.calls[0].method: no component of 'Switcher' has a method ShowHintsScreen() with one integer argument"] },
        { Cottage, "method: ShowHintsScreen}", "method: ShowHintsScreen, text: \"7\"}", ["scenes/cottage.yaml:73: OnClick.calls[0].method: no component of 'Switcher' has a method ShowHintsScreen() with one string argument"] },
        { Cottage, "method: ShowHintsScreen}", "method: ShowHintsScreen, arg: 1, text: \"7\"}", ["scenes/cottage.yaml:73: OnClick.calls[0].text: call 0 of OnClick writes both an arg and a text"] },

        // A scare cue shown at load fires at once; a scene with cues needs the Sound and Vibration they play by.
        { Cottage, "      - LaunchThisScene: {index: 1}\n", "      - LaunchThisScene: {index: 1}\n      - JumpScare\n", ["scenes/cottage.yaml:6: the scare cue of 'Game' is shown at load", "scenes/cottage.yaml:6: 'Cottage' has scare cues but no Sound switch", "scenes/cottage.yaml:6: 'Cottage' has scare cues but no Vibration"] },
        { Cottage, "      - LaunchThisScene: {index: 1}\n", "      - LaunchThisScene: {index: 1}\n      - Sound\n      - Vibration\n  - name: Knocks\n    active: false\n    components:\n      - JumpScare\n", [] },

        // A thing to tap off the screen's picture, or under the interface, in some window shape.
        { Cottage, "transform: {position: [-3, 0]}", "transform: {position: [-9.5, 0]}", ["scenes/cottage.yaml:28: 'Screens/Hall/Key' cannot be tapped in a 4:3 window (1440x1080): it lies outside the view"] },
        { Cottage, "transform: {position: [-3, 0]}", "transform: {position: [5.5, 4], scale: [0.4, 0.4]}", ["scenes/cottage.yaml:28: 'Screens/Hall/Key' cannot be tapped in a 4:3 window (1440x1080): 'UI/HintButton' covers it"] },

        // A component item without a behaviour does nothing.
        { Cottage, "              - VisibilityBehaviour: {visible: false}\n", string.Empty, ["scenes/cottage.yaml:40: component item 'Screens/Kitchen/Stove' needs a trigger and at least one behaviour"] },
    };

    /// <summary>
    /// Runs the validator alone, without the backend's asset checks, so a failure here lies in the
    /// content's own data and references; the next test goes through the command and covers more.
    /// </summary>
    [Fact]
    public void The_shipped_content_is_clean()
    {
        // The shipped content is checked with the desktop program's list of component assemblies,
        // whereas the fixture chapter is validated without that argument.
        var findings = new ContentValidator(RepoPaths.Content, Nightglass.Desktop.DesktopProgram.ComponentAssemblies).Run();
        // The joined findings are the failure message, so one failing run lists every place to
        // correct instead of only a count.
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void The_shipped_content_passes_the_backends_checks_of_files_glyphs_and_text_fitting_too()
    {
        // Takes the findings from the command's own method, so the checks that it adds to the
        // validator's are covered as well.
        var findings = Nightglass.Desktop.ValidateCommand.Findings(RepoPaths.Content);
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    /// <summary>
    /// Texts are fitted at the largest text size the player can choose.
    /// The fixture chapter with the Texts fixture laid over it (a launcher with texts in boxes, and tables with
    /// one fault of each kind) and the shipped fonts: each fault found once, with its place.
    /// </summary>
    [Fact]
    public void The_text_checks_find_each_fault_of_the_texts_fixture()
    {
        // The order matters: the chapter is the base, and the Texts fixture then replaces files
        // that have the same path and adds its others. Copied the other way round, the chapter's
        // clean launcher and tables would hide the faults.
        string content = RepoPaths.CopyFixture("Chapter", dir);
        RepoPaths.CopyFixture("Texts", content, overwrite: true);
        // File.Copy does not create folders, so this one must exist before the loop.
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        // The real fonts are needed because the expected findings carry measured sizes: 93 px wide
        // at 7 px is a property of the glyphs in NotoSans-Regular.ttf. Replacing a shipped font
        // can therefore change these numbers without any change to the validator.
        foreach (string? font in new[] { "NotoSans-Regular.ttf", "NotoSansJP-Regular.otf" })
        {
            // This overload throws if the target exists, so the test also relies on neither
            // fixture bringing a font of the same name.
            File.Copy(Path.Combine(RepoPaths.Content, "fonts", font), Path.Combine(content, "fonts", font));
        }

        var findings = Nightglass.Desktop.ValidateCommand.Findings(content).Select(f => f.ToString()).ToList();
        string report = string.Join("\n", findings);
        // Listed in the order the command returns them. One text may give two findings: 'tall' has
        // 3 lines of 7 px, 21 px in all, in a box of 6.7 px, so it is cut and also runs into the
        // text below it. An entry may stop in mid-sentence, as the one for 'word' does, because
        // only the start is compared.
        string[] expected =
        [
            "scenes/launcher.yaml:22: key: the Russian text of 'narrow' is cut at the side: \"Эта строка слишком длинная для своего окна\" is 93 px wide in a box 50 px wide in a 320x180 window (fonts/NotoSans-Regular.ttf at 7 px)",
            "scenes/launcher.yaml:27: key: the Russian text of 'tall' is cut: its 3 line(s) are 21 px tall in a box 6.7 px tall in a 320x180 window",
            "scenes/launcher.yaml:27: key: the Russian text of 'tall' overflows its box into the text 'Canvas/Below' in a 320x180 window",
            "scenes/launcher.yaml:37: key: the Russian text of 'word' breaks a word across lines: \"Достопримеча\" / \"тельностьдост",
            "translations/menu.csv:1: the table has no Japanese column, so its 2 text(s) are missing in Japanese",
            "translations/menu.csv:3: title: key 'title' is in translations/texts.csv too (line 3), which is loaded first: this text never shows",
            "translations/texts.csv:3: title: the Russian text has '家' (U+5BB6), which its font fonts/NotoSans-Regular.ttf lacks",
            "translations/texts.csv:9: below: key 'below' has no Japanese text",
            "translations/texts.csv:11: count: the Russian text has the format items {0} {2}, but the English text has {0} {1}",
        ];
        // The count is checked before the loop, so an additional finding fails the test even if
        // all the expected ones are there, and findings[i] below cannot run past the end of the
        // list.
        Assert.True(findings.Count == expected.Length, $"expected {expected.Length} findings, got:\n{report}");
        for (int i = 0; i < expected.Length; i++)
        {
            // Comparing by position makes the order part of the test. Whatever follows the
            // expected start may be reworded freely; the file, line and field at the front may
            // not.
            Assert.True(findings[i].StartsWith(expected[i], StringComparison.Ordinal), $"expected a finding starting\n  {expected[i]}\ngot:\n{report}");
        }
    }

    /// <summary>
    /// The baseline for both theories: they demand an exact number of findings, so a fault in the
    /// chapter itself would also appear in their rows and fail them. When many rows fail together,
    /// look at this test first.
    /// </summary>
    [Fact]
    public void The_fixture_chapter_is_clean()
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        var findings = new ContentValidator(content).Run();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    /// <summary>
    /// Plants the row's mistake in a fresh copy of the chapter, validates the copy and compares
    /// count, order and the start of each finding. A row that lists several findings shows the
    /// consequences of one change: misspelling the door's target key breaks the link, then the
    /// door, and leaves the Drawer screen unreachable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_found_with_file_line_and_field(string file, string find, string replace, string[] expected)
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        string path = Path.Combine(content, file);
        // Tested first because every string contains the empty string, and Replace throws when
        // asked to replace it. This branch also creates the file if the chapter has none of that
        // name.
        if (find.Length == 0)
        {
            File.WriteAllText(path, replace);
        }
        else
        {
            string text = File.ReadAllText(path);
            // Without this check, a row whose find text has gone from the fixture would change
            // nothing, and a row expecting no findings would still pass.
            Assert.Contains(find, text, StringComparison.Ordinal);
            // Replaces every occurrence, so a find text has to be long enough to hit just the
            // intended place; the rows therefore quote neighbouring words, as in "{ref:
            // Screens/Kitchen}, navigationDirection: Right}".
            File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        }

        var findings = new ContentValidator(content).Run().Select(f => f.ToString()).ToList();

        string report = string.Join("\n", findings);
        Assert.True(findings.Count == expected.Length, $"expected {expected.Length} findings, got:\n{report}");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(findings[i].StartsWith(expected[i], StringComparison.Ordinal), $"expected a finding starting\n  {expected[i]}\ngot:\n{report}");
        }
    }

    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">\n";

    /// <summary>
    /// Files the backend reads (pictures, sounds, fonts), material shaders and links, each added to the fixture:
    /// "copy:" takes the first bytes of a shipped file (a cut-short copy), "link:" makes a symbolic link.
    /// </summary>
    public static TheoryData<string, string, string?> AssetMistakes => new()
    {
        { "art/cut.svg", Svg + "  <rect width=\"4\" height=\"4\" fill=\"#fff\"", "art/cut.svg:2: not a well-formed SVG" },
        { "art/wide.svg", "<?xml version=\"1.0\"?>\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1e30\" height=\"10\"/>\n", "art/wide.svg:2: the picture's size 1E+30x10 is out of range" },
        { "art/local.svg", Svg + "  <image href=\"file:///etc/hostname\" width=\"1\" height=\"1\"/>\n</svg>\n", "art/local.svg:2: the reference 'file:///etc/hostname' leaves the content folder" },
        { "art/remote.svg", Svg + "  <rect/>\n  <image xlink:href=\"http://127.0.0.1:9/x.png\"/>\n</svg>\n", "art/remote.svg:3: the reference 'http://127.0.0.1:9/x.png' leaves the content folder" },
        { "art/up.svg", Svg + "  <image href=\"../../outside.png\"/>\n</svg>\n", "art/up.svg:2: the reference '../../outside.png' leaves the content folder" },
        { "art/css.svg", Svg + "  <style>rect { fill: url(http://127.0.0.1:9/p.svg#a) }</style>\n</svg>\n", "art/css.svg:2: the reference url(http://127.0.0.1:9/p.svg#a) leaves the picture" },
        { "art/import.svg", Svg + "  <rect style=\"@import 'x.css'\"/>\n</svg>\n", "art/import.svg:2: CSS @import is refused" },
        { "art/inside.svg", Svg + "  <image href=\"#a\"/>\n  <image href=\"data:image/png;base64,AAAA\"/>\n</svg>\n", null },
        { "materials/glow.yaml", "floats: {_Fade: 1}\nshader: Glow\n", "materials/glow.yaml:2: shader: unknown shader 'Glow' (the renderer has Default, PostEffect)" },
        { "materials/plain.yaml", "shader: PostEffect\n", null },
        { "audio/cut.ogg", "copy:audio/music/cottage.ogg:60000", "audio/cut.ogg:1: the Ogg stream is cut short in page" },
        { "audio/whole.ogg", "copy:audio/music/cottage.ogg:0", null },
        { "fonts/cut.ttf", "copy:fonts/NotoSans-Regular.ttf:40000", "fonts/cut.ttf:1: the font file is cut short" },
        { "fonts/whole.ttf", "copy:fonts/NotoSans-Regular.ttf:0", null },
        { "art/passwd.png", "link:/etc/passwd", "art/passwd.png:1: a link that leads outside the content folder (/etc/passwd)" },
        { "art/gone.png", "link:/nonexistent/x.png", "art/gone.png:1: a link that leads nowhere" },
        { "art/same.yaml", "link:build.yaml", null },
    };

    /// <summary>
    /// Each row adds one file to the clean chapter and expects one finding, or none where expected
    /// is null. The null rows are the counterparts of the faulty ones: a whole copy beside a cut
    /// one, a link within the content folder beside one leading out, so a check that refused
    /// everything would fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssetMistakes))]
    public void Each_asset_mistake_is_found_as_the_backend_would_read_the_file(string file, string text, string? expected)
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        string path = Path.Combine(content, file);
        // Rows put files in folders such as art or audio, which the copied chapter need not have.
        // The call does nothing if the folder exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (text.StartsWith("copy:", StringComparison.Ordinal))
        {
            // "copy:audio/music/cottage.ogg:60000" splits into "copy", the path below the shipped
            // content, and "60000", so the path itself must not contain a colon.
            string[] parts = text.Split(':');
            byte[] bytes = File.ReadAllBytes(Path.Combine(RepoPaths.Content, parts[1]));
            int keep = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            // A count of 0 stands for the whole file, not an empty one. Any other count must be
            // below the shipped file's length: at the full length nothing is cut, and beyond it
            // the range throws.
            File.WriteAllBytes(path, keep == 0 ? bytes : bytes[..keep]);
        }
        else if (text.StartsWith("link:", StringComparison.Ordinal))
        {
            string target = text["link:".Length..];
            // A target starting with '/' is used as it stands; any other is taken from the content
            // copy, so "link:build.yaml" points at the copy's own build list. Creating a link does
            // not require its target to exist, which lets the gone.png row make a dangling one.
            File.CreateSymbolicLink(path, target.StartsWith('/') ? target : Path.Combine(content, target));
        }
        else
        {
            File.WriteAllText(path, text);
        }

        // Hands the validator the backend's file check and its list of shader names; the other
        // fixture tests construct it without them. The expected message for 'Glow' prints that
        // list, so adding a shader to the renderer changes that row.
        var checks = new AssetChecks(AssetFileChecks.Check, AssetFileChecks.ShaderNames);
        var findings = new ContentValidator(content, assetChecks: checks).Run().Select(f => f.ToString()).ToList();

        string report = string.Join("\n", findings);
        if (expected == null)
        {
            Assert.True(findings.Count == 0, report);
        }
        else
        {
            // The count is tested first, so an empty list fails the assertion instead of throwing
            // at findings[0].
            Assert.True(findings.Count == 1 && findings[0].StartsWith(expected, StringComparison.Ordinal), $"expected one finding starting\n  {expected}\ngot:\n{report}");
        }
    }

    [Fact]
    public void A_Japanese_font_row_naming_another_file_than_the_script_font_is_found()
    {
        string content = RepoPaths.CopyFixture("Chapter", dir);
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        foreach (string? font in new[] { "NotoSans-Regular.ttf", "NotoSansJP-Regular.otf" })
        {
            File.Copy(Path.Combine(RepoPaths.Content, "fonts", font), Path.Combine(content, "fonts", font));
        }

        string table = Path.Combine(content, "translations", "texts.csv");
        var lines = File.ReadAllLines(table).ToList();
        lines.Insert(1, "@font,fonts/NotoSans-Regular.ttf,fonts/NotoSans-Regular.ttf,fonts/NotoSans-Regular.ttf");
        File.WriteAllLines(table, lines);

        // Only the presence of one finding and the absence of another are asserted here, so
        // further findings do not fail the test. Contains on a list compares whole strings, so
        // unlike in the theories the message must match to its last character.
        var findings = Nightglass.Desktop.ValidateCommand.Findings(content).Select(f => f.ToString()).ToList();

        // The row is wrong, but the Japanese texts are drawn (and so checked) in the script font, not in the row's.
        Assert.Contains("translations/texts.csv:2: @font: the Japanese @font row names 'fonts/NotoSans-Regular.ttf', but its texts are drawn in the script font 'fonts/NotoSansJP-Regular.otf': name the same file", findings);
        // Had the Japanese texts been checked against the font in the row, there would be findings
        // of characters that NotoSans-Regular.ttf lacks; none may appear.
        Assert.DoesNotContain(findings, f => f.Contains("Japanese text has", StringComparison.Ordinal) && f.Contains("NotoSans-Regular.ttf lacks", StringComparison.Ordinal));
    }
}
