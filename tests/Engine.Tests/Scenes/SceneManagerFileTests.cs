using System.Runtime.CompilerServices;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>Scene management over a content folder: the build list, loads at once and in the background, kept objects, asset release.</summary>
public class SceneManagerFileTests
{
    private static ContentFixture Game(string launcher = "objects:\n  - name: L\n    components: [WakeRecorder]\n")
    {
        var c = new ContentFixture();
        c.Write("build.yaml", """
                scenes:
                  - name: Launcher
                    file: scenes/launcher.yaml
                  - name: Hall
                    file: scenes/hall.yaml
                  - name: SceneTransition
                    file: scenes/transition.yaml
                """)
            .Scene("Launcher", launcher)
            .Scene("Hall", "objects:\n  - name: H\n    components: [WakeRecorder]\n")
            .Write("scenes/transition.yaml", "objects: []\n");
        c.Attach();
        return c;
    }

    [Fact]
    public void The_build_list_gives_indices_in_file_order_and_names_are_looked_up_exactly()
    {
        using var c = Game();
        var scenes = c.Host.Scenes;

        Assert.Equal(new[] { (0, "Launcher", "scenes/launcher.yaml"), (1, "Hall", "scenes/hall.yaml"), (2, "SceneTransition", "scenes/transition.yaml") }, scenes.Build.Entries.Select(e => (e.Index, e.Name, e.File!)));
        Assert.True(scenes.IsSceneInBuild("SceneTransition"));
        Assert.False(scenes.IsSceneInBuild("hall"));
        Assert.True(scenes.LoadNow(1));
        Assert.Equal(("Hall", 1), (scenes.ActiveScene.Name, scenes.ActiveScene.BuildIndex));
        Assert.True(scenes.LoadNow("SceneTransition"));
        Assert.Equal(("SceneTransition", 2), (scenes.ActiveScene.Name, scenes.ActiveScene.BuildIndex));
        Assert.Empty(scenes.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(false, new[] { "frame 1 sees Launcher", "destroy L", "awake H", "enable H" })]
    [InlineData(true, new[] { "frame 1 sees Launcher", "frame 2 sees Launcher", "destroy L", "awake H", "enable H" })]
    public void A_load_asked_for_in_a_frame_applies_at_its_end_and_a_background_load_one_frame_later(bool background, string[] expected)
    {
        using var c = Game($"objects:\n  - name: L\n    components:\n      - WakeRecorder\n      - SceneSwitcher: {{target: Hall, background: {(background ? "true" : "false")}}}\n");
        Assert.True(c.Host.Scenes.LoadNow("Launcher"));
        var switcher = c.Get<SceneSwitcher>("L");
        c.Host.Log.ClearCaptured();

        c.Headless.Step(3);

        Assert.Equal(expected, c.Infos);
        Assert.Equal("Hall", c.Host.Scenes.ActiveScene.Name);
        if (background)
        {
            Assert.True(switcher.Operation!.IsDone);
            Assert.Equal(1f, switcher.Operation.Progress);
        }
    }

    [Fact]
    public void A_background_load_held_back_waits_at_ninety_percent_until_allowed()
    {
        using var c = Game("objects:\n  - name: L\n    components:\n      - SceneSwitcher: {target: Hall, background: true, hold: true}\n");
        Assert.True(c.Host.Scenes.LoadNow("Launcher"));
        c.Headless.Step(4);
        var op = c.Get<SceneSwitcher>("L").Operation!;
        Assert.Equal(("Launcher", false, 0.9f), (c.Host.Scenes.ActiveScene.Name, op.IsDone, op.Progress));

        op.AllowSceneActivation = true;
        c.Headless.Step();

        Assert.Equal(("Hall", true), (c.Host.Scenes.ActiveScene.Name, op.IsDone));
    }

    [Fact]
    public async Task A_background_load_reads_and_parses_the_scene_and_its_templates_off_the_main_thread()
    {
        using var c = Game();
        c.Write("templates/lamp.yaml", "name: Lamp\ncomponents:\n  - FieldKinds: {count: 3}\n")
            .Scene("Hall", "objects:\n  - template: templates/lamp.yaml\n    name: HallLamp\n");
        Assert.True(c.Host.Scenes.LoadNow("Launcher"));

        var op = c.Host.Scenes.LoadSceneAsync("Hall")!;
        Assert.NotNull(op.Preparation);
        await op.Preparation!;
        // Both files are gone before the scene is built: only the parse made ahead can build it.
        File.Delete(Path.Combine(c.Root, "scenes", "hall.yaml"));
        File.Delete(Path.Combine(c.Root, "templates", "lamp.yaml"));
        c.Headless.Step();

        Assert.True(op.IsDone);
        Assert.Equal("Hall", c.Host.Scenes.ActiveScene.Name);
        Assert.Equal(3, c.Get<FieldKinds>("HallLamp").count);
    }

    [Fact]
    public void A_failing_background_load_reports_file_and_line_and_keeps_the_old_scene()
    {
        using var c = Game();
        c.Scene("Hall", "objects:\n  - name: H\n    components:\n      - WakeRecorder\n      - BoxCollider2D: {Size: big}\n");
        Assert.True(c.Host.Scenes.LoadNow("Launcher"));
        c.Host.Log.ClearCaptured();

        var op = c.Host.Scenes.LoadSceneAsync("Hall")!;
        c.Headless.Step(2);

        Assert.True(op.IsDone);
        Assert.Equal("Launcher", c.Host.Scenes.ActiveScene.Name);
        Assert.Equal("Scene 'Hall' failed to load: scenes/hall.yaml:5: field 'Size' of BoxCollider2D: expected a vector [x, y], got 'big'", Assert.Single(c.Errors));
        Assert.Empty(c.Infos);
    }

    [Fact]
    public void An_object_kept_across_loads_survives_and_the_rest_of_the_old_scene_is_destroyed()
    {
        using var c = Game("objects:\n  - name: Keeper\n    components: [WakeRecorder]\n  - name: L\n    components: [WakeRecorder]\n");
        Assert.True(c.Host.Scenes.LoadNow("Launcher"));
        var keeper = c.Find("Keeper");
        Object.DontDestroyOnLoad(keeper);
        c.Host.Log.ClearCaptured();

        c.Host.Scenes.LoadScene("Hall");
        c.Headless.Step();

        Assert.Equal(new[] { "destroy L", "awake H", "enable H" }, c.Infos);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(c.Host.Scenes.PersistentScene, keeper.Scene);
        Assert.Contains(keeper.GetComponent<WakeRecorder>(), c.Host.Scenes.FindObjectsByType<WakeRecorder>());
    }

    [Fact]
    public void Releasing_unused_assets_drops_what_no_live_object_reaches_and_keeps_the_rest()
    {
        using var c = new ContentFixture();
        c.Build("A", "B").Files("art/a.png", "art/b.png", "art/keep.png", "art/noise.png", "art/icon.png")
            .Write("materials/fx.yaml", "textures: {_Noise: art/noise.png}\n")
            .Write("data/items.yaml", "ItemTable:\n  icon: art/icon.png\n")
            .Write("templates/lamp.yaml", "name: Lamp\ncomponents:\n  - FieldKinds: {sprite: art/a.png}\n")
            .Scene("A", """
                objects:
                  - name: Keeper
                    components:
                      - FieldKinds: {sprite: art/keep.png, table: data/items.yaml}
                  - name: Room
                    components:
                      - FieldKinds: {sprite: art/a.png, material: materials/fx.yaml, template: templates/lamp.yaml}
                """)
            .Scene("B", "objects:\n  - name: Room\n    components:\n      - FieldKinds: {sprite: art/b.png}\n");
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("A"));
        Object.DontDestroyOnLoad(c.Find("Keeper"));
        Assert.True(c.Host.Scenes.LoadNow("B"));

        c.Host.Scenes.UnloadUnusedAssets();

        var assets = c.Host.Assets;
        Assert.True(assets.IsCached(typeof(Sprite), "art/b.png"));
        Assert.True(assets.IsCached(typeof(Texture), "art/b.png"));
        Assert.True(assets.IsCached(typeof(Sprite), "art/keep.png"));
        Assert.True(assets.IsCached(typeof(Texture), "art/keep.png"));
        Assert.True(assets.IsCached(typeof(ItemTable), "data/items.yaml"));
        Assert.True(assets.IsCached(typeof(Sprite), "art/icon.png"));
        Assert.False(assets.IsCached(typeof(Sprite), "art/a.png"));
        Assert.False(assets.IsCached(typeof(Texture), "art/a.png"));
        Assert.False(assets.IsCached(typeof(Material), "materials/fx.yaml"));
        Assert.False(assets.IsCached(typeof(Texture), "art/noise.png"));
        Assert.False(assets.IsCached(typeof(GameObject), "templates/lamp.yaml"));
        Assert.Equal(7, assets.CachedCount);
    }

    [Fact]
    public void A_template_held_by_a_live_object_keeps_the_assets_its_components_use()
    {
        using var c = new ContentFixture();
        c.Build("A").Files("art/a.png", "art/noise.png")
            .Write("materials/fx.yaml", "textures: {_Noise: art/noise.png}\n")
            .Write("templates/lamp.yaml", "name: Lamp\ncomponents:\n  - FieldKinds: {sprite: art/a.png, material: materials/fx.yaml}\n")
            .Scene("A", "objects:\n  - name: Spawner\n    components:\n      - FieldKinds: {template: templates/lamp.yaml}\n");
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("A"));

        Assert.Equal(0, c.Host.Scenes.UnloadUnusedAssets());

        Assert.Equal(5, c.Host.Assets.CachedCount);
    }

    [Fact]
    public void A_released_asset_is_garbage_after_a_full_collection()
    {
        using var c = new ContentFixture();
        c.Build("A", "B").Files("art/a.png")
            .Scene("A", "objects:\n  - name: Room\n    components:\n      - FieldKinds: {texture: art/a.png}\n")
            .Scene("B", "objects: []\n");
        c.Attach();
        var weak = LoadAndLeave(c);

        c.Host.Scenes.UnloadUnusedAssets();
        c.Host.Scenes.Collect();

        Assert.False(weak.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndLeave(ContentFixture c)
    {
        Assert.True(c.Host.Scenes.LoadNow("A"));
        var weak = new WeakReference(c.Get<FieldKinds>("Room").texture);
        Assert.True(weak.IsAlive);
        Assert.True(c.Host.Scenes.LoadNow("B"));
        c.Headless.Step();
        return weak;
    }

    [Fact]
    public void Asset_paths_name_one_cache_entry_however_they_are_spelled()
    {
        using var c = new ContentFixture();
        c.Build("A").Files("art/a.png")
            .Scene("A", "objects:\n  - name: R\n    components:\n      - FieldKinds: {texture: art/a.png, sprite: ./art//a.png}\n");
        c.Attach();
        Assert.True(c.Host.Scenes.LoadNow("A"));
        var fk = c.Get<FieldKinds>("R");
        Assert.Same(fk.texture, fk.sprite!.Texture);
        Assert.Same(fk.texture, c.Host.Assets.Load<Texture>("art\\a.png"));
    }
}
