/*
 * Checks how scene files turn object templates into live objects: which values an instance
 * overrides, where its references lead, and when its scripts wake. Each test writes YAML into a
 * ContentFixture, attaches it, loads a scene and then looks objects up by path. The log lines that
 * WakeRecorder writes show what woke and in what order. The Door template serves several tests,
 * directly, nested inside other templates, or as an asset copied at run time, so a change to its
 * values changes the numbers those tests expect.
 */
using System.Numerics;
using Nightglass.Engine.Physics;

namespace Nightglass.Engine.Tests.Scenes;

public class TemplateTests
{
    /// <summary>
    /// Refs in here are relative to the template's own root: Handle is the child and "." is the
    /// root itself. The counts 1 and 10 differ so that a test can tell which of the two FieldKinds
    /// an override reached. The quotes around 1111 keep it text in YAML.
    /// </summary>
    private const string Door = """
        name: Door
        transform: {position: [0, 0, 1]}
        components:
          - BoxCollider2D: {Size: [1, 2]}
          - FieldKinds:
              count: 1
              lockData: {stateId: 1, code: "1111"}
              target: {ref: Handle}
              anchor: {ref: .}
        children:
          - name: Handle
            components:
              - FieldKinds: {count: 10}
          - name: Lid
            components: [WakeRecorder]
        """;

    /// <summary>
    /// Builds a one-scene fixture holding the door template and loads it, failing with the
    /// collected content errors if the load does not succeed. The caller owns the returned fixture
    /// and disposes it.
    /// </summary>
    private static ContentFixture Hall(string scene)
    {
        var c = new ContentFixture();
        c.Build("Hall").Write("templates/door.yaml", Door).Scene("Hall", scene);
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Hall"), string.Join("\n", c.Errors));
        return c;
    }

    [Fact]
    public void Instances_take_overrides_of_fields_children_and_active_flags_and_keep_their_own_references()
    {
        using var c = Hall("""
            objects:
              - name: Hall
                children:
                  - template: templates/door.yaml
                    name: FrontDoor
                    transform: {position: [5, 0]}
                    components:
                      - FieldKinds: {count: 2, lockData: {isLocked: false}, other: {ref: Hall/BackDoor/Handle}}
                    overrides:
                      Handle:
                        transform: {rotation: 45}
                        components:
                          - FieldKinds: {count: 20}
                      Lid: {active: false}
                    children:
                      - name: Sign
                  - template: templates/door.yaml
                    name: BackDoor
            """);
        // Both doors come from one template. The front one has overrides and the back one has
        // none, so the back one shows what the template gives by itself and whether an override
        // leaked across.
        var front = c.Find("Hall/FrontDoor");
        var back = c.Find("Hall/BackDoor");
        var f = front.GetComponent<FieldKinds>()!;
        var b = back.GetComponent<FieldKinds>()!;

        // The override lists only X and Y, so Z stays at the template's 1.
        Assert.Equal(new Vector3(5, 0, 1), front.Transform.LocalPosition);
        // Records merge field by field: isLocked comes from the instance, while stateId and code
        // remain from the template.
        Assert.Equal((2, 1, "1111", false), (f.count, f.lockData!.stateId, f.lockData.code, f.lockData.isLocked));
        Assert.Same(c.Find("Hall/FrontDoor/Handle"), f.target);
        Assert.Same(front.Transform, f.anchor);
        // This ref is written on the front door but starts at the scene's root object, so it can
        // reach the other door's Handle.
        Assert.Same(c.Get<FieldKinds>("Hall/BackDoor/Handle"), f.other);
        Assert.Equal(new Vector2(1, 2), front.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal((20, 45f), (c.Get<FieldKinds>("Hall/FrontDoor/Handle").count, c.Find("Hall/FrontDoor/Handle").Transform.LocalEulerAngles.Z));
        // Children added by the instance come after those of the template.
        Assert.Equal(new[] { "Handle", "Lid", "Sign" }, front.Transform.Children.Select(t => t.GameObject.Name));

        Assert.Equal((1, true), (b.count, b.lockData!.isLocked));
        Assert.NotSame(f.lockData, b.lockData);
        Assert.Same(c.Find("Hall/BackDoor/Handle"), b.target);
        Assert.Equal(10, c.Get<FieldKinds>("Hall/BackDoor/Handle").count);

        Assert.False(c.Find("Hall/FrontDoor/Lid").ActiveSelf);
        // Only the back door's Lid logs, because the front one was made inactive before anything
        // could wake.
        Assert.Equal(new[] { "awake Lid", "enable Lid" }, c.Infos);
        // The search passes over the front door's inactive recorder, although that one comes first
        // in the tree.
        Assert.Same(back.Transform.Find("Lid")!.GameObject.GetComponent<WakeRecorder>(), c.Host.Scenes.FindFirstObjectByType<WakeRecorder>());
    }

    [Fact]
    public void Templates_nest_and_overrides_layer_from_the_inside_out()
    {
        using var c = new ContentFixture();
        // Handle's count is set at three depths: 10 in the door, 30 in the cabinet and 40 in the
        // scene. The outermost layer that names it wins, giving 40 for TallCabinet and 30 for the
        // plain Cabinet.
        c.Build("Hall").Write("templates/door.yaml", Door)
            .Write("templates/cabinet.yaml", """
                name: Cabinet
                children:
                  - template: templates/door.yaml
                    name: CabinetDoor
                    components:
                      - FieldKinds: {other: {ref: CabinetDoor/Handle}}
                    overrides:
                      Handle: {components: [{FieldKinds: {count: 30}}]}
                """)
            .Write("templates/tall-cabinet.yaml", """
                template: templates/cabinet.yaml
                name: TallCabinet
                transform: {scale: [1, 2]}
                overrides:
                  CabinetDoor/Lid: {active: false}
                """)
            .Scene("Hall", """
                objects:
                  - template: templates/tall-cabinet.yaml
                    overrides:
                      CabinetDoor/Handle:
                        components:
                          - FieldKinds: {count: 40}
                  - template: templates/cabinet.yaml
                """);
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Hall"), string.Join("\n", c.Errors));

        Assert.Equal(new[] { "TallCabinet", "Cabinet" }, c.Host.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Equal(new Vector3(1, 2, 1), c.Find("TallCabinet").Transform.LocalScale);
        Assert.Equal(40, c.Get<FieldKinds>("TallCabinet/CabinetDoor/Handle").count);
        Assert.Equal(30, c.Get<FieldKinds>("Cabinet/CabinetDoor/Handle").count);
        // The ref was written once, in the cabinet template, yet each instance must resolve it to
        // its own Handle.
        Assert.Same(c.Get<FieldKinds>("TallCabinet/CabinetDoor/Handle"), c.Get<FieldKinds>("TallCabinet/CabinetDoor").other);
        Assert.Same(c.Get<FieldKinds>("Cabinet/CabinetDoor/Handle"), c.Get<FieldKinds>("Cabinet/CabinetDoor").other);
        Assert.False(c.Find("TallCabinet/CabinetDoor/Lid").ActiveSelf);
        Assert.True(c.Find("Cabinet/CabinetDoor/Lid").ActiveSelf);
    }

    [Fact]
    public void Overrides_pick_components_of_a_type_in_order()
    {
        using var c = new ContentFixture();
        // Entries pair with the template's colliders by position within the type. The bare first
        // entry changes nothing but uses up the first box, so the offset lands on the second,
        // which keeps its size of 2 by 2.
        c.Build("Hall")
            .Write("templates/two.yaml", "name: Two\ncomponents:\n  - BoxCollider2D: {Size: [1, 1]}\n  - BoxCollider2D: {Size: [2, 2]}\n")
            .Scene("Hall", "objects:\n  - template: templates/two.yaml\n    components:\n      - BoxCollider2D\n      - BoxCollider2D: {Offset: [3, 0]}\n");
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Hall"), string.Join("\n", c.Errors));
        var boxes = c.Find("Two").GetComponents<BoxCollider2D>();
        Assert.Equal(new[] { (new Vector2(1, 1), Vector2.Zero), (new Vector2(2, 2), new Vector2(3, 0)) }, boxes.Select(b => (b.Size, b.Offset)));
    }

    [Fact]
    public void A_template_asset_stays_detached_and_asleep_and_its_copies_wake_with_their_own_references()
    {
        using var c = new ContentFixture();
        c.Build("Hall").Write("templates/door.yaml", Door)
            .Write("templates/lamp.yaml", "name: Lamp\nactive: false\ncomponents:\n  - WakeRecorder: {tag: '!'}\n")
            .Scene("Hall", """
                objects:
                  - name: Spawner
                    components:
                      - FieldKinds: {template: templates/door.yaml, templateRecorder: templates/lamp.yaml}
                """);
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("Hall"), string.Join("\n", c.Errors));
        // One field is typed as an object and the other as a component, so the second path yields
        // the recorder on the lamp's root.
        var spawner = c.Get<FieldKinds>("Spawner");
        var door = spawner.template!;

        // Loading the path again gives the very object the field holds, so a change to it would be
        // seen by both.
        Assert.Same(door, c.Host.Assets.Load<GameObject>("templates/door.yaml"));
        Assert.Null(door.Scene);
        Assert.False(door.ActiveInHierarchy);
        Assert.Null(spawner.templateRecorder!.GameObject.Scene);
        Assert.False(spawner.templateRecorder.GameObject.ActiveSelf);
        // Must be checked before the copies are made, since those write to the same log.
        Assert.Empty(c.Infos);

        var copy = Object.Instantiate(door, c.Find("Spawner").Transform);
        // The copy takes over active: false from the lamp template, so it stays silent until
        // SetActive wakes it. The door copy's Lid has already logged by then, which fixes the
        // order expected below.
        var lamp = Object.Instantiate(spawner.templateRecorder);
        lamp.GameObject.SetActive(true);

        Assert.Equal(new[] { "awake Lid", "enable Lid", "awake Lamp!", "enable Lamp!" }, c.Infos);
        Assert.Same(copy.Transform.Find("Handle")!.GameObject, copy.GetComponent<FieldKinds>()!.target);
        // Copying must leave the template's own reference on its own child, not move it to the
        // copy.
        Assert.Same(door.Transform.Find("Handle")!.GameObject, door.GetComponent<FieldKinds>()!.target);
        Assert.Same(c.Host.Scenes.ActiveScene, lamp.GameObject.Scene);
    }

    [Fact]
    public void A_scene_file_outside_the_build_loads_by_path_with_no_build_index()
    {
        using var c = new ContentFixture();
        c.Write("fixtures/room.yaml", "objects:\n  - name: Only\n");
        var loader = c.Attach();

        Assert.True(loader.LoadFileNow("fixtures/room.yaml"));

        // The scene is named after the file without its extension, and -1 marks that it has no
        // place in the build list.
        Assert.Equal(("room", -1), (c.Host.Scenes.ActiveScene.Name, c.Host.Scenes.ActiveScene.BuildIndex));
        Assert.Equal("Only", Assert.Single(c.Host.Scenes.ActiveScene.RootObjects).Name);
    }
}
