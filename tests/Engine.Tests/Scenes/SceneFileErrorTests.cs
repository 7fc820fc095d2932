/*
 * Checks the errors that broken content files produce, and that they do no harm to a running
 * scene. The large table pairs each mistake with its expected file, line, field and message
 * fragment, and one theory writes the files, loads a good scene, then tries the bad one. Expected
 * lines are computed from markers in the text, so content can be edited without recounting. The
 * remaining tests cover Check, which gathers all problems of one scene, CheckAll, which goes over
 * the whole content folder, and build lists that make Attach fail.
 */
using Nightglass.Engine.Scenes.Files;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>
/// Every kind of mistake in a scene stops the load with one error naming file, line and field; the old scene keeps
/// running and nothing of the bad one is awoken. The "#!" marker (taken out before the file is written) is on the
/// line the error must name.
/// </summary>
public class SceneFileErrorTests
{
    /// <summary>
    /// File is where the error must be reported, which may be a template or asset instead of the
    /// scene. Field is null when no field can be named, as with some syntax errors. Extra holds
    /// more files as pairs: a path, then its text.
    /// </summary>
    public sealed record ErrorCase(string Name, string Scene, string File, string? Field, string Fragment, params string[] Extra)
    {
        /// <summary>
        /// Shows the short name in test output instead of the record's full contents.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>An object that would wake first, and a room to refer to.</summary>
    private const string Base = """
        objects:
          - name: B1
            components: [WakeRecorder]
          - name: Room
            children:
              - name: Door
              - name: Twin
              - name: Twin

        """;

    private const string Head = Base + "  - name: Bad\n    components:\n";

    /// <summary>
    /// Shortcut for mistakes on a single component line of the scene. The marker goes at the end of
    /// that line, so these cases expect scenes/bad.yaml:11. The component is indented by six spaces
    /// to sit under the components key in Head.
    /// </summary>
    private static ErrorCase Field(string name, string component, string? field, string fragment, params string[] extra) =>
        new(name, Head + $"      - {component}  #!\n", "scenes/bad.yaml", field, fragment, extra);

    public static TheoryData<ErrorCase> Cases => new()
    {
        Field("unknown type", "BoxColider2D: {Size: [1, 1]}", "BoxColider2D", "object 'Bad': unknown component type 'BoxColider2D'"),
        Field("not a component", "ItemTable: {}", "ItemTable", "'ItemTable' is not a component type"),
        Field("unknown field", "BoxCollider2D: {Sise: [1, 1]}", "Sise", "field 'Sise' of BoxCollider2D: BoxCollider2D has no field 'Sise' that files may set (did you mean 'Size'?)"),
        Field("wrong value type", "BoxCollider2D: {Size: big}", "Size", "field 'Size' of BoxCollider2D: expected a vector [x, y], got 'big'"),
        Field("vector too short", "FieldKinds: {offset: [1, 2]}", "offset", "expected a vector [x, y, z], got a list of 2"),
        Field("wrong type in a record", "FieldKinds: {lockData: {stateId: two}}", "lockData.stateId", "field 'lockData.stateId' of FieldKinds: expected a whole number, got 'two'"),
        Field("unknown field in a record", "FieldKinds: {lockData: {stateID: 2}}", "lockData.stateID", "LockRecord has no field 'stateID'"),
        Field("wrong list element", "FieldKinds: {points: [[0, 1], [2]]}", "points[1]", "field 'points[1]' of FieldKinds: expected a vector [x, y]"),
        Field("not a bool", "FieldKinds: {flag: yes}", "flag", "expected true or false, got 'yes'"),
        Field("number out of range", "FieldKinds: {small: 300}", "small", "300 is out of range for Byte (0 to 255)"),
        Field("fraction for an int", "FieldKinds: {count: 1.5}", "count", "expected a whole number, got '1.5'"),
        Field("unknown enum name", "FieldKinds: {mood: Angry}", "mood", "expected one of Calm, Uneasy, Afraid, got 'Angry'"),
        Field("enum by number", "FieldKinds: {mood: 1}", "mood", "expected one of Calm, Uneasy, Afraid, got '1'"),
        Field("NaN for a float", "FieldKinds: {speed: .nan}", "speed", "expected a number, got '.nan' (numbers in content files are finite: .inf and .nan are refused)"),
        Field("infinity for a double", "FieldKinds: {precise: -.inf}", "precise", ".inf and .nan are refused"),
        Field("float too large", "FieldKinds: {speed: 1e39}", "speed", "1e39 is out of range for a float"),
        Field("infinity in a vector", "FieldKinds: {size: [1, .inf]}", "size", "got '.inf' in it (numbers in content files are finite"),
        Field("NaN in a colour", "FieldKinds: {color: [0, .nan, 0]}", "color", ".inf and .nan are refused"),
        Field("colour channel out of range", "FieldKinds: {color: [255, 0, 0]}", "color", "colour channels are 0..1, got 255"),
        Field("bad colour text", "FieldKinds: {color: red}", "color", "expected a colour"),
        Field("private field without the attribute", "FieldKinds: {hidden: 1}", "hidden", "FieldKinds has no field 'hidden'"),
        Field("read-only field", "FieldKinds: {fixedValue: 4}", "fixedValue", "FieldKinds has no field 'fixedValue'"),
        Field("non-serialized field", "FieldKinds: {runtimeOnly: 4}", "runtimeOnly", "FieldKinds has no field 'runtimeOnly'"),
        Field("event", "FieldKinds: {Changed: Door}", "Changed", "'Changed' is an event"),
        Field("dangling reference", "FieldKinds: {target: {ref: Room/Dor}}", "target", "field 'target' of FieldKinds: dangling reference: no object at 'Room/Dor' ('Room' has no child named 'Dor')"),
        Field("dangling root", "FieldKinds: {target: {ref: Hall/Door}}", "target", "no object at 'Hall/Door' (the scene has no root object named 'Hall')"),
        Field("ambiguous reference", "FieldKinds: {anchor: {ref: Room/Twin}}", "anchor", "the path 'Room/Twin' is ambiguous ('Room' has 2 objects named 'Twin')"),
        Field("reference without the component", "FieldKinds: {collider: {ref: Room/Door}}", "collider", "object 'Room/Door' has no BoxCollider2D component"),
        Field("reference for an asset", "FieldKinds: {sprite: {ref: Room}}", "sprite", "expected the content path of a Sprite, got a map; {ref: ...} is for scene objects"),
        Field("missing asset", "FieldKinds: {sprite: art/missing.png}", "sprite", "field 'sprite' of FieldKinds: 'art/missing.png': asset not found"),
        Field("path for a record", "FieldKinds: {curve: art/door.png}", "curve", "expected a map of AnimationCurve fields"),
        Field("absolute asset path", "FieldKinds: {sprite: /etc/passwd}", "sprite", "'/etc/passwd' is not a content path (absolute paths and '..' are refused)"),
        Field("asset path leaving the folder", "FieldKinds: {texture: art/../../secret.png}", "texture", "'art/../../secret.png' is not a content path"),
        Field("template path leaving the folder", "FieldKinds: {template: ../outside.yaml}", "template", "'../outside.yaml' is not a content path"),
        new("unknown object key", Base + "  - name: Bad\n    activ: false  #!\n", "scenes/bad.yaml", "activ", "field 'activ' of object 'Bad': unknown key"),
        new("object without name", Base + "  - components: [WakeRecorder]  #!\n", "scenes/bad.yaml", "name", "has no 'name'"),
        new("bad transform", Base + "  - name: Bad\n    transform: {position: [1, x]}  #!\n", "scenes/bad.yaml", "transform.position", "field 'transform.position' of object 'Bad': expected [x, y] or [x, y, z]"),
        new("infinite rotation", Base + "  - name: Bad\n    transform: {rotation: .inf}  #!\n", "scenes/bad.yaml", "transform.rotation", ".inf and .nan are refused"),
        new("NaN scale", Base + "  - name: Bad\n    transform: {scale: [1, .nan]}  #!\n", "scenes/bad.yaml", "transform.scale", ".inf and .nan are refused"),
        new("YAML indentation", Base + "  - name: Bad\n     components: []  #!\n", "scenes/bad.yaml", null, "YAML syntax error: While scanning a plain scalar value, found invalid mapping."),
        new("YAML duplicate key", Base + "  - name: Bad\n    name: Worse  #!\n", "scenes/bad.yaml", "name", "YAML syntax error: Duplicate key name"),
        new("YAML unclosed list", Base + "  - name: Bad\n    components: [WakeRecorder  #!\n  - name: Next\n", "scenes/bad.yaml", null, "YAML syntax error"),
        new("missing template file", Base + "  - template: templates/nope.yaml  #!\n", "scenes/bad.yaml", "template", "template file 'templates/nope.yaml' not found"),
        new("absolute template path", Base + "  - template: /tmp/door.yaml  #!\n", "scenes/bad.yaml", "template", "template '/tmp/door.yaml' is not a content path"),
        new(
            "template cycle",
            Base + "  - template: templates/a.yaml\n",
            "templates/b.yaml",
            "template",
            "template cycle: templates/a.yaml -> templates/b.yaml -> templates/a.yaml",
            "templates/a.yaml",
            "name: A\nchildren:\n  - template: templates/b.yaml\n",
            "templates/b.yaml",
            "name: B\nchildren:\n  - template: templates/a.yaml  #!\n"),
        new(
            "template referring to itself as an asset",
            Head + "      - FieldKinds: {template: templates/c.yaml}\n",
            "templates/c.yaml",
            "template",
            "template cycle: templates/c.yaml -> templates/c.yaml (loaded for field 'template' of FieldKinds at scenes/bad.yaml:",
            "templates/c.yaml",
            "name: C\ncomponents:\n  - FieldKinds:\n      template: templates/c.yaml  #!\n"),
        new(
            "error inside a template",
            Base + "  - template: templates/d.yaml\n",
            "templates/d.yaml",
            "Size",
            "field 'Size' of BoxCollider2D: expected a vector [x, y], got 'wide'",
            "templates/d.yaml",
            "name: D\ncomponents:\n  - BoxCollider2D: {Size: wide}  #!\n"),
        new(
            "dangling reference inside a template",
            Base + "  - template: templates/e.yaml\n",
            "templates/e.yaml",
            "target",
            "dangling reference: no object at 'Knob' (the template root has no child named 'Knob')",
            "templates/e.yaml",
            "name: E\ncomponents:\n  - FieldKinds: {target: {ref: Knob}}  #!\n"),
        new(
            "override of a component the template lacks",
            Base + "  - template: templates/f.yaml\n    components:\n      - BoxCollider2D: {Size: [1, 1]}  #!\n",
            "scenes/bad.yaml",
            "BoxCollider2D",
            "object 'F': its template has no BoxCollider2D to override",
            "templates/f.yaml",
            "name: F\ncomponents: [FieldKinds]\n"),
        new(
            "override of a missing child",
            Base + "  - template: templates/f.yaml\n    overrides:\n      Lid: {active: false}  #!\n",
            "scenes/bad.yaml",
            "overrides",
            "override of object 'F': no object at 'Lid' (the template root has no child named 'Lid')",
            "templates/f.yaml",
            "name: F\ncomponents: [FieldKinds]\n"),
        new(
            "renaming inside a template",
            Base + "  - template: templates/g.yaml\n    overrides:\n      Lid: {name: Cap}  #!\n",
            "scenes/bad.yaml",
            "name",
            "objects inside a template cannot be renamed by an override",
            "templates/g.yaml",
            "name: G\nchildren:\n  - name: Lid\n"),
        new(
            "error in a data asset",
            Head + "      - FieldKinds: {table: data/bad.yaml}\n",
            "data/bad.yaml",
            "price",
            "field 'price' of ItemTable: expected a whole number, got 'lots' (loaded for field 'table' of FieldKinds at scenes/bad.yaml:",
            "data/bad.yaml",
            "ItemTable:\n  keys: [a]\n  price: lots  #!\n"),
        new(
            "data asset of another class",
            Head + "      - FieldKinds: {table: data/other.yaml}\n",
            "data/other.yaml",
            null,
            "unknown data asset type 'Catalogue'",
            "data/other.yaml",
            "Catalogue:  #!\n  price: 1\n"),
        new(
            "data asset of the wrong class",
            Head + "      - FieldKinds: {table: data/other.yaml}\n",
            "data/other.yaml",
            null,
            "the file holds a OtherTable, but a ItemTable was asked for",
            "data/other.yaml",
            "OtherTable:  #!\n  rows: 1\n"),
        new(
            "error in a material",
            Head + "      - FieldKinds: {material: materials/m.yaml}\n",
            "materials/m.yaml",
            "floats._Glow",
            "field 'floats._Glow' of Material: expected a number, got 'bright'",
            "materials/m.yaml",
            "shader: Default\nfloats:\n  _Glow: bright  #!\n"),
        new(
            "NaN in a material",
            Head + "      - FieldKinds: {material: materials/n.yaml}\n",
            "materials/n.yaml",
            "vectors._Tint",
            ".inf and .nan are refused",
            "materials/n.yaml",
            "vectors:\n  _Tint: [1, 1, .nan, 1]  #!\n"),
        new(
            "NaN in a data asset",
            Head + "      - FieldKinds: {table: data/nan.yaml}\n",
            "data/nan.yaml",
            "weights[1]",
            "field 'weights[1]' of ItemTable: expected a number, got '.NaN'",
            "data/nan.yaml",
            "ItemTable:\n  weights:\n    - 1\n    - .NaN  #!\n"),
        new(
            "error in an animation controller",
            Head + "      - Animator: {Controller: animations/door.controller.yaml}\n",
            "animations/door.controller.yaml",
            "states.Shut.transitions[0].exitTime",
            "'exitTime' must be a number, not '.inf' (numbers in content files are finite: .inf and .nan are refused) (loaded for field 'Controller' of Animator at scenes/bad.yaml:",
            "animations/door.controller.yaml",
            "states:\n  Shut:\n    transitions:\n      - to: Shut\n        exitTime: .inf  #!\n"),
    };

    /// <summary>
    /// Removes the marker together with the two spaces before it, so it must be written exactly
    /// that way. Line breaks stay, which keeps the line numbers of marked and written text equal.
    /// </summary>
    private static string Unmarked(string text) => text.Replace("  #!", string.Empty, StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_scene_names_file_line_and_field_and_leaves_the_old_scene_running(ErrorCase bad)
    {
        using var c = new ContentFixture();
        // door.png exists so that the case giving a picture path for a curve fails on the type of
        // the value and not on a missing file.
        c.Build("Good", "Bad").Files("art/door.png")
            .Scene("Good", "objects:\n  - name: G\n    components: [WakeRecorder]\n")
            .Scene("Bad", Unmarked(bad.Scene));
        // Assume that the marker is in the scene; the loop below switches to an extra file if that
        // is where the error belongs.
        string markedText = bad.Scene;
        // Steps through path and text pairs. For "template cycle" i = 0 writes a.yaml and i = 2
        // writes b.yaml, whose text then becomes markedText. For "override of a missing child" the
        // extra file is not the expected one, so the scene's text is kept.
        for (int i = 0; i + 1 < bad.Extra.Length; i += 2)
        {
            c.Write(bad.Extra[i], Unmarked(bad.Extra[i + 1]));
            if (bad.Extra[i] == bad.File)
            {
                markedText = bad.Extra[i + 1];
            }
        }

        // Taken from the text that still has its marker, since the written file no longer contains
        // it.
        int line = ContentFixture.LineOf(markedText, "#!");
        var loader = c.Attach();
        // The good scene must be running before the bad load, or there would be nothing to show
        // that it survives. Logged errors are passed as the message to explain a failure here.
        Assert.True(c.Host.Scenes.LoadNow("Good"), string.Join("\n", c.Errors));
        var good = c.Find("G");

        // LoadNow reports failure through its result and the log; the exception itself is examined
        // further down through Populate.
        Assert.False(c.Host.Scenes.LoadNow("Bad"));

        // One mistake must give one log entry, with no follow-up errors from later stages of the
        // load.
        string error = Assert.Single(c.Errors);
        Assert.True(error.Contains($"{bad.File}:{line}: ", StringComparison.Ordinal), $"not at {bad.File}:{line}: {error}");
        Assert.True(error.Contains(bad.Fragment, StringComparison.Ordinal), error);

        Assert.Equal("Good", c.Host.Scenes.ActiveScene.Name);
        Assert.False(good.IsDestroyed);
        // Same instance and sole root: the old scene was neither rebuilt nor given objects from
        // the bad one.
        Assert.Same(good, Assert.Single(c.Host.Scenes.ActiveScene.RootObjects));
        // B1 comes before the mistake and has a WakeRecorder, so waking objects while the file is
        // still being read would add entries for it. The exact list also shows that G was not
        // woken a second time.
        Assert.Equal(new[] { "awake G", "enable G" }, c.Infos);

        var entry = c.Host.Scenes.Build.ByName("Bad")!;
        // Calls the loader directly on a new Scene to get the exception with its structured
        // Problem, which LoadNow turns into log text.
        var thrown = Assert.Throws<SceneLoadException>(() => loader.Populate(new Scene(c.Host, "Bad", 1), entry));
        // The whole triple is compared, including a null Field where the case expects none.
        Assert.Equal((bad.File, line, bad.Field), (thrown.Problem!.File, thrown.Problem.Line, thrown.Problem.Field));
        // Check must find the same problem as the load does. Contains is used because Check
        // carries on after the first problem and may list others.
        Assert.Contains(thrown.Problem, loader.Check(entry));
    }

    [Fact]
    public void A_check_reports_every_problem_of_a_scene_not_only_the_first()
    {
        // Six mistakes at different depths, numbered in the order they should be reported. The
        // numbers are ordinary YAML comments and are left in the written file. The valid count
        // between them shows that good fields add no problem.
        const string text = """
            objects:
              - name: A
                components:
                  - BoxColider2D: {}            #1
                  - BoxCollider2D: {Size: big}  #2
                  - FieldKinds:
                      count: 1
                      mood: Angry               #3
                      target: {ref: Nowhere}    #4
                children:
                  - template: templates/missing.yaml  #5
              - name: B
                activ: true                     #6
            """;
        using var c = new ContentFixture();
        c.Build("Main").Scene("Main", text);
        var loader = c.Attach();

        // Nothing is loaded through the scene manager here; Check takes the build list entry
        // itself.
        var problems = loader.Check(c.Host.Scenes.Build.ByName("Main")!);

        // Turns #1 to #6 into line numbers, here 4, 5, 8, 9, 11 and 13, so both the places and
        // their order are compared.
        int[] expected = Enumerable.Range(1, 6).Select(i => ContentFixture.LineOf(text, $"#{i}")).ToArray();
        Assert.Equal(expected, problems.Select(p => p.Line).ToArray());
        // Shows what counts as the field: the type name for an unknown component, the key itself
        // for an unknown key, and "template" for a missing template file.
        Assert.Equal(new string?[] { "BoxColider2D", "Size", "mood", "target", "template", "activ" }, problems.Select(p => p.Field).ToArray());
        Assert.All(problems, p => Assert.Equal("scenes/main.yaml", p.File));
        // Wake messages are logged at Info level, so an empty list means that checking logged
        // none.
        Assert.Empty(c.Infos);
    }

    [Fact]
    public void Check_all_covers_the_build_list_each_scene_every_template_and_each_asset_file_on_its_own()
    {
        using var c = new ContentFixture();
        c.Write("build.yaml", """
                scenes:
                  - name: Main
                    file: scenes/main.yaml
                  - name: Gone
                    file: scenes/gone.yaml
                  - name: Main
                    file: scenes/main.yaml
                """)
            .Scene("Main", "objects:\n  - name: A\n    components: [Nope]\n")
            .Write("templates/loose.yaml", "name: L\ncomponents:\n  - FieldKinds: {count: many}\n")
            .Write("templates/fine.yaml", "name: F\n")
            .Write("data/loose.yaml", "ItemTable:\n  price: .nan\n")
            .Write("data/fine.yaml", "ItemTable:\n  price: 3\n")
            .Write("materials/loose.yaml", "shader: Default\nfloats: {_A: [1]}\n")
            .Write("animations/loose.clip.yaml", "wrap: forever\n")
            .Write("animations/fine.controller.yaml", "states:\n  A: {}\n");
        // The duplicate name makes a normal Attach fail, so the loader comes from the helper
        // below.
        var loader = ContentSetupFor(c);

        // As text, a problem reads file, line and message, which lets one comparison cover all
        // three.
        string[] problems = loader.CheckAll().Select(p => p.ToString()).ToArray();

        Assert.Equal(
            new[]
            {
                "build.yaml:6: scene name 'Main' is listed twice (first at line 2)",
                "scenes/main.yaml:3: object 'A': unknown component type 'Nope'",
                "build.yaml:4: scene 'Gone': file 'scenes/gone.yaml' not found",
                "templates/loose.yaml:3: field 'count' of FieldKinds: expected a whole number, got 'many'",
                "animations/loose.clip.yaml:1: 'wrap' is 'forever'; write once, loop or pingpong",
                "data/loose.yaml:2: field 'price' of ItemTable: expected a whole number, got '.nan'",
                "materials/loose.yaml:2: field 'floats._A' of Material: expected a number, got a list of 1",
            },
            problems);
    }

    /// <summary>A malformed build list stops the attach; a checker still wants a loader to report it with.</summary>
    private static Nightglass.Engine.Scenes.Files.SceneFileLoader ContentSetupFor(ContentFixture c)
    {
        // Also proves that the list is refused. The fixture's loader is still null after this, so
        // callers must use the returned one and not c.Loader.
        Assert.Throws<SceneLoadException>(() => c.Attach());
        var loader = new Nightglass.Engine.Scenes.Files.SceneFileLoader(c.Host, typeof(ContentFixture).Assembly);
        loader.RegisterAssetLoaders();
        return loader;
    }

    public static TheoryData<string, int, string?, string> BadBuildLists => new()
    {
        { "scenes:\n  - name: A\n    file: /etc/a.yaml\n", 3, "file", "field 'file' of scene #0: '/etc/a.yaml' is not a content path" },
        { "scenes:\n  - name: A\n    file: ../a.yaml\n", 3, "file", "'../a.yaml' is not a content path" },
        { "scenes:\n  - name: A\n    file: scenes/a.yaml\n  - name: A\n    file: scenes/b.yaml\n", 4, "name", "scene name 'A' is listed twice" },
        { "scenes:\n  - file: scenes/a.yaml\n", 2, "name", "scene #0 has no name" },
        { "scenes:\n  - name: A\n", 2, "file", "scene 'A' has no file" },
        { "scenes:\n  - name: A\n    path: scenes/a.yaml\n", 3, "path", "field 'path' of scene #0: unknown key" },
        { "- name: A\n", 1, null, "the build list is a map with one key, 'scenes:'" },
        { "scenes:\n  - name: A\n    file: scenes/a.yaml\n  - {name: B, file: [x]}\n", 4, "file", "field 'file' of scene #1: expected a content path, got a list of 1" },
        { "scenes: [oops\n", 2, null, "YAML syntax error" },
    };

    [Theory]
    [MemberData(nameof(BadBuildLists))]
    public void A_malformed_build_list_fails_the_attach_with_its_line_and_field(string text, int line, string? field, string fragment)
    {
        using var c = new ContentFixture();
        // The scene files named in these lists are not written, so the expected errors have to
        // come from the list alone.
        c.Write("build.yaml", text);
        var e = Assert.Throws<SceneLoadException>(() => c.Attach());
        // Compares the structured problem, while the next two checks cover the text that a person
        // would read.
        Assert.Equal((BuildListFile.FileName, line, field), (e.Problem!.File, e.Problem.Line, e.Problem.Field));
        // The place must come first in the message, in the same file and line form that scene
        // errors use.
        Assert.StartsWith($"build.yaml:{line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }
}
