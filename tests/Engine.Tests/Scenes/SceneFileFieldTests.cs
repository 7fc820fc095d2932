/*
 * Loads small YAML scenes through the real scene loader and checks which values end up in
 * component fields, properties and transforms. Most tests hand a fragment of field lines to
 * LoadOne, which wraps it in a scene with a Holder and a Child, loads it and returns Holder's
 * FieldKinds for the assertions. The tests on object flags and type names write whole scenes
 * instead, because they vary parts that LoadOne fixes. Each test disposes its own ContentFixture,
 * and extra content files are written before the load that reads them.
 */
using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.Scenes;

public class SceneFileFieldTests
{
    /// <summary>
    /// Pass fields starting at column 0, since Indent moves them into place. Pass extraObjects
    /// already indented by two spaces, since it is inserted as it stands and its dashes must line
    /// up with "- name: Holder". The BoxCollider2D and the Child with count 7 are there for the
    /// reference tests to point at.
    /// </summary>
    private static FieldKinds LoadOne(ContentFixture c, string fields, string extraObjects = "")
    {
        c.Build("Main").Scene("Main", $$"""
            objects:
              - name: Holder
                components:
                  - BoxCollider2D: {Size: [2, 3]}
                  - FieldKinds:
            {{Indent(fields, 10)}}
                children:
                  - name: Child
                    components:
                      - FieldKinds: {count: 7}
            {{extraObjects}}
            """);
        c.Attach();
        // A failed load returns false rather than a scene, so the logged errors become the
        // assertion message and show which line of the YAML was refused.
        Assert.True(c.Host.Scenes.LoadNow("Main"), string.Join("\n", c.Errors));
        return c.Get<FieldKinds>("Holder");
    }

    /// <summary>
    /// The component's key sits at column 8 of the finished scene, so 10 spaces nest the fields
    /// beneath it. The first line is padded too, because the placeholder in the scene text stands
    /// at column 0.
    /// </summary>
    private static string Indent(string text, int spaces) =>
        string.Join('\n', text.Split('\n').Select(l => new string(' ', spaces) + l));

    /// <summary>
    /// Rows give a field name, its YAML text and the boxed value expected, so the expected type
    /// must match the field's: 255 needs the cast to byte. Hex colours are quoted because a bare #
    /// would start a YAML comment. In '#FF8000' the byte 80 is 128, giving 128 / 255f for green,
    /// and the missing alpha becomes 1. Quotes also keep 'null' a string, while a bare ~ gives a
    /// real null.
    /// </summary>
    public static TheoryData<string, string, object?> Values => new()
    {
        { "count", "42", 42 },
        { "count", "-7", -7 },
        { "big", "9000000000", 9_000_000_000L },
        { "small", "255", (byte)255 },
        { "speed", "1.5", 1.5f },
        { "speed", "-2e-3", -0.002f },
        { "speed", "3", 3f },
        { "precise", "0.1", 0.1 },
        { "flag", "true", true },
        { "flag", "False", false },
        { "letter", "x", 'x' },
        { "title", "Old mill", "Old mill" },
        { "title", "'null'", "null" },
        { "title", "\"42\"", "42" },
        { "title", "~", null },
        { "maybe", "5", 5 },
        { "maybe", "null", null },
        { "size", "[1.5, -2]", new Vector2(1.5f, -2f) },
        { "size", "{X: 4, Y: 5}", new Vector2(4, 5) },
        { "offset", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "tint4", "[0, 0.5, 1, 2]", new Vector4(0, 0.5f, 1, 2) },
        { "color", "'#FF8000'", new Color(1, 128 / 255f, 0, 1) },
        { "color", "'#00000080'", new Color(0, 0, 0, 128 / 255f) },
        { "color", "[0.25, 0.5, 0.75, 0.5]", new Color(0.25f, 0.5f, 0.75f, 0.5f) },
        { "color", "[1, 0, 0]", new Color(1, 0, 0, 1) },
        { "area", "[0, 0, 0.5, 1]", new Rect(0, 0, 0.5f, 1) },
        { "area", "{X: 1, Y: 2, Width: 3, Height: 4}", new Rect(1, 2, 3, 4) },
        { "mood", "Afraid", Mood.Afraid },
        { "senses", "[Sight, Touch]", Senses.Sight | Senses.Touch },
        { "senses", "Hearing, Sight", Senses.Hearing | Senses.Sight },
        { "ints", "[3, 0, 1]", new[] { 3, 0, 1 } },
        { "ints", "[]", Array.Empty<int>() },
        { "names", "[a, b]", new List<string> { "a", "b" } },
        { "points", "[[0, 1], [2, 3]]", new[] { new Vector2(0, 1), new Vector2(2, 3) } },
        { "span", "{From: 1, To: 2.5}", new Span2 { From = 1, To = 2.5f } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_of_every_kind_reach_the_field(string field, string yaml, object? expected)
    {
        using var c = new ContentFixture();
        var fk = LoadOne(c, $"{field}: {yaml}");
        // GetField matches the exact, case-sensitive name of a public field. A misspelt row
        // therefore fails here with a null reference, not as a wrong value.
        object? actual = typeof(FieldKinds).GetField(field)!.GetValue(fk);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Records_nest_and_keep_the_defaults_of_fields_they_do_not_name()
    {
        using var c = new ContentFixture();
        var fk = LoadOne(c, """
            lockData: {stateId: 2, states: [1, 1, 0], pivot: {ref: Holder/Child}}
            locks:
              - {code: "1234"}
              - {isLocked: false}
            curve: {Keys: [{Time: 0, Value: 0}, {Time: 1, Value: 2}]}
            """);
        var data = fk.lockData!;
        // The YAML names neither isLocked nor code, so true and "0000" come from the record's own
        // defaults.
        Assert.Equal((2, true, "0000"), (data.stateId, data.isLocked, data.code));
        Assert.Equal(new[] { 1, 1, 0 }, data.states);
        // The reference names a child declared after the component that uses it, so it must
        // resolve even though its target comes later in the scene.
        Assert.Same(c.Find("Holder/Child").Transform, data.pivot);
        // The two list items leave out opposite fields, which shows that defaults are filled in
        // per item and do not carry over from the one before.
        Assert.Equal(("1234", true), (fk.locks[0].code, fk.locks[0].isLocked));
        Assert.Equal(("0000", false), (fk.locks[1].code, fk.locks[1].isLocked));
        Assert.Equal(new[] { new Keyframe(0, 0), new Keyframe(1, 2) }, fk.curve!.Keys);
    }

    [Fact]
    public void References_find_objects_and_components_by_path_in_the_scene()
    {
        using var c = new ContentFixture();
        var fk = LoadOne(c, """
            target: {ref: Room/Door}
            anchor: {ref: Room/Door/Handle}
            collider: {ref: Holder}
            targets: [{ref: Room}, {ref: Holder/Child}, null]
            other: {ref: Holder/Child}
            """, """
              - name: Room
                children:
                  - name: Door
                    children:
                      - name: Handle
            """);
        // The same ref syntax yields different things by field type: the object itself here, its
        // Transform for anchor, and the matching component for collider and other.
        Assert.Same(c.Find("Room/Door"), fk.target);
        Assert.Same(c.Find("Room/Door/Handle").Transform, fk.anchor);
        Assert.Same(c.Get<BoxCollider2D>("Holder"), fk.collider);
        // The null entry keeps its slot, so the array has three elements and later positions do
        // not shift.
        Assert.Equal(new[] { c.Find("Room"), c.Find("Holder/Child"), null }, fk.targets);
        Assert.Equal(7, fk.other!.count);
    }

    [Fact]
    public void Assets_load_by_content_path_through_the_host_and_are_shared()
    {
        using var c = new ContentFixture();
        c.Files("art/door.png", "sfx/creak.wav", "fonts/noto.ttf")
            .Write("materials/ghost.yaml", """
                shader: PostEffect
                floats: {_Saturation: 0.25}
                vectors: {_Tint: [1, 0.5, 0.5, 1], _Glow: "#ff000080"}
                textures: {_Noise: art/door.png}
                keywords: [GHOST_VIEW]
                mainTextureOffset: [0.5, 0]
                """)
            .Write("data/items.yaml", """
                ItemTable:
                  keys: [lamp, key]
                  price: 3
                  icon: art/door.png
                  locks: [{code: "7"}]
                """);
        var fk = LoadOne(c, """
            sprite: art/door.png
            texture: art/door.png
            material: materials/ghost.yaml
            clip: sfx/creak.wav
            font: fonts/noto.ttf
            table: data/items.yaml
            """);
        // One image path is reached directly, through the sprite and through the material's
        // _Noise, and all three must give the same Texture instance.
        Assert.Same(fk.texture, fk.sprite!.Texture);
        Assert.Equal("art/door.png", fk.texture!.SourcePath);
        var m = fk.material!;
        Assert.Equal(("PostEffect", "ghost", 0.25f), (m.Shader, m.Name, m.GetFloat("_Saturation")));
        Assert.Equal(new Vector4(1, 0.5f, 0.5f, 1), m.GetVector("_Tint"));
        // A vector also accepts a hex colour: ff000080 becomes 1, 0, 0 and 128 / 255f.
        Assert.Equal(new Vector4(1, 0, 0, 128 / 255f), m.GetVector("_Glow"));
        Assert.Same(fk.texture, m.GetTexture("_Noise"));
        Assert.True(m.IsKeywordEnabled("GHOST_VIEW"));
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
        Assert.Equal("sfx/creak.wav", fk.clip!.Path);
        Assert.Equal("fonts/noto.ttf", fk.font!.Path);
        var table = fk.table!;
        Assert.Equal(new[] { "lamp", "key" }, table.keys);
        // The table's Name is the file name without folder or extension, as with the material's
        // "ghost" above.
        Assert.Equal((3, "data/items.yaml", "items"), (table.price, table.SourcePath, table.Name));
        Assert.Same(fk.sprite, table.icon);
        Assert.Equal("7", Assert.Single(table.locks).code);
        // A direct load after the scene returns the instance the field already holds, so code and
        // scenes share one copy.
        Assert.Same(table, c.Host.Assets.Load<ItemTable>("data/items.yaml"));
    }

    [Fact]
    public void Editor_fields_engine_properties_and_object_flags_are_set()
    {
        using var c = new ContentFixture();
        c.Build("Main").Scene("Main", """
            objects:
              - name: Lamp
                active: false
                transform: {position: [1, 2], rotation: 90, scale: 2}
                components:
                  - FieldKinds: {secret: 12, AutoValue: 5, enabled: false}
                  - Text: {Content: Hello, FontSize: 20}
              - name: Post
                transform: {position: [0, 0, -3], rotation: [10, 20, 30], scale: [1, 2]}
                components:
                  - BoxCollider2D: {Enabled: false, Offset: [0.5, 0]}
            """);
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Main"), string.Join("\n", c.Errors));
        var lamp = c.Find("Lamp");
        var fk = lamp.GetComponent<FieldKinds>()!;
        // The keys secret and enabled are written in lower case yet are read back through Secret
        // and Enabled. Lamp is inactive, and Find still returns it.
        Assert.Equal((false, 12, 5, false), (lamp.ActiveSelf, fk.Secret, fk.AutoValue, fk.Enabled));
        Assert.Equal(("Hello", 20f), (lamp.GetComponent<Text>()!.Content, lamp.GetComponent<Text>()!.FontSize));
        // Short forms are widened: a two-number position gets z 0, a single rotation turns about
        // z, and a single scale fills all three axes.
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(0, 0, 90), new Vector3(2)), (lamp.Transform.LocalPosition, lamp.Transform.LocalEulerAngles, lamp.Transform.LocalScale));
        var post = c.Find("Post");
        // A two-number scale gets z 1, not 0, so the object is not flattened.
        Assert.Equal((new Vector3(0, 0, -3), new Vector3(10, 20, 30), new Vector3(1, 2, 1)), (post.Transform.LocalPosition, post.Transform.LocalEulerAngles, post.Transform.LocalScale));
        var box = post.GetComponent<BoxCollider2D>()!;
        Assert.False(box.Enabled);
        Assert.Equal(new Vector2(0.5f, 0), box.Offset);
        // Size is absent from the YAML, so it keeps the component's default.
        Assert.Equal(Vector2.One, box.Size);
    }

    [Fact]
    public void Anchors_and_aliases_repeat_a_value()
    {
        using var c = new ContentFixture();
        var fk = LoadOne(c, """
            size: &pair [3, 4]
            points: [*pair, *pair]
            lockData: &lock {code: "99"}
            locks: [*lock]
            """);
        Assert.Equal(new Vector2(3, 4), fk.size);
        Assert.Equal(new[] { new Vector2(3, 4), new Vector2(3, 4) }, fk.points);
        Assert.Equal("99", Assert.Single(fk.locks).code);
        // An alias repeats the YAML value, not the built object. Two separate records mean that
        // changing lockData at run time leaves locks[0] alone.
        Assert.NotSame(fk.lockData, fk.locks[0]);
    }

    [Fact]
    public void Type_names_resolve_by_short_name_or_full_name()
    {
        using var c = new ContentFixture();
        // Two entries are bare names without a colon, which adds the component with no fields set.
        c.Build("Main").Scene("Main", """
            objects:
              - name: A
                components:
                  - Nightglass.Engine.Tests.Scenes.FieldKinds: {count: 1}
                  - Nightglass.Engine.Physics.BoxCollider2D
                  - Camera
            """);
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Main"), string.Join("\n", c.Errors));
        var a = c.Find("A");
        Assert.Equal(1, a.GetComponent<FieldKinds>()!.count);
        Assert.NotNull(a.GetComponent<BoxCollider2D>());
        Assert.NotNull(a.GetComponent<Camera>());
    }
}
