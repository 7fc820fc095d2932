using System.Numerics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Storage;

namespace Nightglass.Engine.Testing;

/// <summary>
/// A host without a window for tests and scripted play: a manual clock, captured log, in-memory settings unless
/// a file is given, and pointer helpers at screen or world points.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(SettingsStore? settings = null, int seed = 12345)
    {
        Clock = new ManualClock();
        Host = new EngineHost(settings, Clock, seed);
        Host.Log.Capture = true;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public Scene Scene => Host.Scenes.ActiveScene;

    public SettingsStore Settings => Host.Settings;

    public IReadOnlyList<LogEntry> LogEntries => Host.Log.Entries;

    public bool HasLog(LogLevel level, string fragment) => Host.Log.Contains(level, fragment);

    public GameObject CreateObject(string name, Transform? parent = null) => Host.CreateObject(name, parent);

    /// <summary>Runs frames with a fixed step.</summary>
    public void Step(int frames = 1, float dt = DefaultStep)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(dt);
        }
    }

    /// <summary>Runs frames until the game time has moved by at least the given seconds.</summary>
    public void Run(float seconds, float dt = DefaultStep)
    {
        int frames = (int)MathF.Ceiling(seconds / dt);
        Step(Math.Max(1, frames), dt);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Host.MainCamera ?? throw new InvalidOperationException("The scene has no enabled camera");
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void PressScreen(Vector2 screen)
    {
        Host.Input.Inject(screen, true);
        Step();
    }

    public void MoveScreen(Vector2 screen)
    {
        Host.Input.Inject(screen, true);
        Step();
    }

    public void ReleaseScreen(Vector2 screen)
    {
        Host.Input.Inject(screen, false);
        Step();
    }

    /// <summary>A press and a release at one screen point (two frames).</summary>
    public void TapScreen(Vector2 screen)
    {
        PressScreen(screen);
        ReleaseScreen(screen);
    }

    public void PressWorld(Vector2 world) => PressScreen(WorldToScreen(world));

    public void MoveWorld(Vector2 world) => MoveScreen(WorldToScreen(world));

    public void ReleaseWorld(Vector2 world) => ReleaseScreen(WorldToScreen(world));

    public void TapWorld(Vector2 world) => TapScreen(WorldToScreen(world));

    /// <summary>Press at one world point, move in steps to another, release there.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int steps = 5)
    {
        PressWorld(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveWorld(Vector2.Lerp(from, to, (float)i / steps));
        }

        ReleaseWorld(to);
    }

    public void PressKey(string key)
    {
        Host.Input.InjectKey(key);
        Step();
    }
}
