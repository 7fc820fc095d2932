using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scenes.Files;
using Nightglass.Engine.Testing;

namespace Nightglass.Bench;

/// <summary>
/// Loading a scene file of 1,000 objects (100 rooms of 10), each with a sprite renderer, a box collider and a
/// small game component (numbers, a text, an enum, a colour and a reference to its room). Target: under 80 ms.
/// <see cref="LoadScene"/> is the whole load the game pays (read, parse, build, tear down the previous scene,
/// awake); <see cref="BuildOnly"/> is the file's part of it (read, parse, build, no activation);
/// <see cref="BuildPrepared"/> is what the main thread pays for that part in a background load, whose reading and
/// parsing ran on a worker thread.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    public const int Rooms = 100;
    public const int ObjectsPerRoom = 10;

    private string root = string.Empty;
    private HeadlessHost headless = null!;
    private SceneFileLoader loader = null!;
    private object? prepared;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("nightglass-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "build.yaml"), "scenes:\n  - name: Big\n    file: scenes/big.yaml\n");
        File.WriteAllText(Path.Combine(root, "scenes", "big.yaml"), GenerateScene());
        headless = new HeadlessHost();
        loader = ContentSetup.Attach(headless.Host, root, typeof(SceneLoadBenchmarks).Assembly);
        var texture = new Texture(64, 64, "atlas");
        for (int i = 0; i < 10; i++)
        {
            headless.Host.Assets.Add($"art/item{i}.png", Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f)));
        }

        prepared = loader.PrepareAsync(headless.Host.Scenes.Build.ByIndex(0)!).GetAwaiter().GetResult();
        if (BuildOnly() != Rooms || BuildPrepared() != Rooms || !LoadScene())
        {
            throw new InvalidOperationException("The generated scene does not load: " + string.Join("\n", headless.LogEntries.Select(e => e.Message)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public bool LoadScene() => headless.Host.Scenes.LoadNow(0);

    [Benchmark]
    public int BuildOnly()
    {
        var scene = new Scene(headless.Host, "Big", 0);
        loader.Populate(scene, headless.Host.Scenes.Build.ByIndex(0)!);
        return scene.RootObjects.Count;
    }

    [Benchmark]
    public int BuildPrepared()
    {
        var scene = new Scene(headless.Host, "Big", 0);
        loader.Populate(scene, headless.Host.Scenes.Build.ByIndex(0)!, prepared);
        return scene.RootObjects.Count;
    }

    private static string GenerateScene()
    {
        var s = new StringBuilder("objects:\n");
        for (int r = 0; r < Rooms; r++)
        {
            s.Append(CultureInfo.InvariantCulture, $"  - name: Room{r}\n    transform: {{position: [{r * 20}, 0]}}\n");
            AppendComponents(s, "    ", r, 0, $"Room{r}");
            s.Append("    children:\n");
            for (int i = 1; i < ObjectsPerRoom; i++)
            {
                s.Append(CultureInfo.InvariantCulture, $"      - name: Item{i}\n        transform: {{position: [{i * 1.5}, {i % 3}, 0], rotation: {i * 10}, scale: [1, 1]}}\n");
                AppendComponents(s, "        ", r, i, $"Room{r}");
            }
        }

        return s.ToString();
    }

    private static void AppendComponents(StringBuilder s, string indent, int room, int item, string roomPath)
    {
        s.Append(indent).Append("components:\n");
        s.Append(CultureInfo.InvariantCulture, $"{indent}  - SpriteRenderer:\n{indent}      Sprite: art/item{item}.png\n{indent}      Color: \"#ffeedd{item * 16:x2}\"\n{indent}      SortingOrder: {item}\n");
        s.Append(CultureInfo.InvariantCulture, $"{indent}  - BoxCollider2D: {{Size: [1.5, 2], Offset: [0, {item * 0.1}]}}\n");
        s.Append(CultureInfo.InvariantCulture, $"{indent}  - BenchItem: {{id: {(room * ObjectsPerRoom) + item}, key: item.{room}.{item}, weight: 0.{item}5, kind: {(BenchKind)(item % 3)}, room: {{ref: {roomPath}}}}}\n");
    }

    /// <summary>A game-like component with a few editor fields.</summary>
    public sealed class BenchItem : Behaviour
    {
        public int id;
        public string key = string.Empty;
        public float weight;
        public BenchKind kind;
        public GameObject? room;
    }

    public enum BenchKind
    {
        Prop,
        Door,
        Pickup,
    }
}
