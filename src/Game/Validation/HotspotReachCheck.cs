using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Game.Validation;

/// <summary>
/// Every tappable thing of every quest screen can be reached in each window shape the game is played in: some of it
/// lies inside the view and under no element of the interface that screen shows. Things that come and go are checked
/// too (an inactive collider is where it will be once it shows), against the interface as the screen first shows it.
/// The scene is played for real: each screen is shown through its switcher, as a tap on a way there would.
/// </summary>
internal static class HotspotReachCheck
{
    /// <summary>The window shapes checked, each at the height of a common display.</summary>
    public static readonly (string Name, int Width, int Height)[] Shapes =
        [("4:3", 1440, 1080), ("16:10", 1728, 1080), ("16:9", 1920, 1080), ("21:9", 2520, 1080)];

    // A thing is sampled on a grid across its box, kept a little inside its edges.
    private const int Samples = 5;
    private const float Inset = 0.1f;

    // Long enough for the cover, the jump and the uncover of a screen change.
    private const int SettleFrames = 30;
    private const float SettleStep = 1f / 30f;

    public static void Run(LoadedScene scene, EngineHost host, List<ContentFinding> findings)
    {
        var switcher = scene.All<ScreenSwitcher>().FirstOrDefault(s => s.GameObject.ActiveInHierarchy);
        if (switcher == null)
        {
            return;
        }

        var screens = scene.All<QuestScreen>().Where(s => s != switcher.hintsScreen).ToList();
        var reported = new HashSet<BoxCollider2D>();
        foreach (var (name, width, height) in Shapes)
        {
            host.Screen.Resize(width, height);
            foreach (var screen in screens)
            {
                switcher.ShowScreen(screen);
                for (int i = 0; i < SettleFrames; i++)
                {
                    host.Step(SettleStep);
                }

                host.Ui.UpdateLayout();
                var camera = host.MainCamera;
                if (camera == null)
                {
                    return;
                }

                foreach (var box in screen.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
                {
                    string? why = reported.Contains(box) ? null : WhyUnreachable(host, camera, box, width, height);
                    if (why != null)
                    {
                        reported.Add(box);
                        findings.Add(scene.At(box, null, $"'{LoadedScene.PathOf(box.GameObject)}' cannot be tapped in a {name} window ({width}x{height}): {why}"));
                    }
                }
            }
        }
    }

    private static string? WhyUnreachable(EngineHost host, Camera camera, BoxCollider2D box, int width, int height)
    {
        int inView = 0;
        string? cover = null;
        for (int i = 0; i < Samples; i++)
        {
            for (int j = 0; j < Samples; j++)
            {
                var local = new Vector2(Along(i), Along(j)) * box.Size + box.Offset;
                var world = box.Transform.TransformPoint(new Vector3(local, 0f));
                var screen3 = camera.WorldToScreenPoint(world);
                var point = new Vector2(screen3.X, screen3.Y);
                if (!camera.ContainsScreenPoint(point) || point.X < 0 || point.Y < 0 || point.X > width || point.Y > height)
                {
                    continue;
                }

                inView++;
                if (!host.Ui.Raycast(point, out var blocker))
                {
                    return null;
                }

                cover ??= blocker == null ? "the interface" : $"'{LoadedScene.PathOf(blocker)}'";
            }
        }

        return inView == 0 ? "it lies outside the view" : $"{cover} covers it";
    }

    private static float Along(int i) => -0.5f + Inset + ((1f - (2f * Inset)) * i / (Samples - 1));
}
