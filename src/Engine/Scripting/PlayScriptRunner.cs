/*
 * Plays a parsed script against a running host. The script parser calls Validate on each step as
 * it reads it, so Run and Execute can rely on argument counts and number formats that were checked
 * before the first frame. Execute turns a step into input, frames or a check on the host, and the
 * frames it plays go through Step, which asks Interrupt first and counts afterwards. Three pieces
 * of state carry over from step to step: the current Host, which a restart replaces, the point
 * where a drag left the pointer down, and the step being run. A failing step surfaces as a
 * PlayScriptException that starts with the step's place.
 */
using System.Globalization;
using System.Numerics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;

namespace Nightglass.Engine.Scripting;

/// <summary>
/// Plays a <see cref="PlayScript"/> on a host frame by frame with a fixed step, as a player would: taps and drags go
/// through the input system at the screen point of the object, so whatever is in front takes them.
/// </summary>
public sealed class PlayScriptRunner
{
    /// <summary>
    /// Fewest and most arguments per command, not counting the command word. Keys are lower case
    /// because the parser lowers the command before it gets here, and "include" is absent because
    /// the parser consumes it without calling Validate. A new command needs an entry here and a
    /// case in Execute; with the entry alone it would pass the check and then do nothing.
    /// </summary>
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["tap"] = (1, 2),
        ["drag"] = (4, 5),
        ["hold"] = (1, 1),
        ["release"] = (0, 1),
        ["wait"] = (1, 1),
        ["frames"] = (1, 1),
        ["key"] = (1, 1),
        ["expect-scene"] = (1, 1),
        ["expect-int"] = (2, 2),
        ["expect-string"] = (2, 2),
        ["expect-active"] = (2, 2),
        ["expect-log"] = (1, 1),
        ["restart"] = (0, 0),
        ["shot"] = (1, 1),
    };

    /// <summary>
    /// Called once by the constructor and again by each restart, so it must be able to deliver a
    /// host more than once.
    /// </summary>
    private readonly Func<EngineHost> start;
    private readonly Action<EngineHost> stop;
    /// <summary>
    /// Screen point where a "drag ... hold" left the pointer down, or null when none did. A bare
    /// "release" needs it to lift the pointer at that same spot.
    /// </summary>
    private Vector2? heldAt;

    /// <summary>Starts the program's host; <paramref name="stop"/> quits one (saving) before a restart.</summary>
    public PlayScriptRunner(Func<EngineHost> start, Action<EngineHost>? stop = null)
    {
        this.start = start;
        this.stop = stop ?? (h => h.Quit());
        // The first host starts here, before the caller can set Interrupt, Shot or further
        // locators.
        Host = start();
        Locators.Add(LocateCollider);
    }

    /// <summary>
    /// Changes at a restart, so don't keep a reference across steps; locators and Shot are handed
    /// the current host for this reason.
    /// </summary>
    public EngineHost Host { get; private set; }

    /// <summary>
    /// Seconds of game time per frame. It also decides how many frames a "wait" becomes: 1.5
    /// seconds at 1/60 is 90 frames.
    /// </summary>
    public float FrameStep { get; set; } = 1f / 60f;

    /// <summary>Frames stepped so far, on every host of the run: the game time played is this times <see cref="FrameStep"/>.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>Ways to find the screen point of an object, asked in order (colliders first; the UI adds its own).</summary>
    public List<Func<EngineHost, GameObject, Vector2?>> Locators { get; } = new();

    /// <summary>Raised after each step with the step that ran (progress output).</summary>
    public event Action<PlayStep>? StepDone;

    /// <summary>
    /// Asked before every frame: a reason (a stop signal, the window closed) ends the run at once with the current
    /// step's place, so a long wait does not hold a stop back.
    /// </summary>
    public Func<string?>? Interrupt { get; set; }

    /// <summary>
    /// Saves the picture the window shows now under a plain name (a <c>shot</c> step); null where nothing is drawn,
    /// and the step then does nothing, so one script plays both in a window and headless. Returns a reason on failure.
    /// </summary>
    public Func<EngineHost, string, string?>? Shot { get; set; }

    /// <summary>
    /// Kept as a field because CheckInterrupt is reached from deep inside a step and takes no step
    /// argument, yet must name the place.
    /// </summary>
    private PlayStep? running;

    /// <summary>
    /// Runs while the script is read, so a typing mistake on the last line is reported before
    /// anything is played. Execute parses the same texts again with the same number styles and
    /// depends on these checks having passed.
    /// </summary>
    internal static void Validate(PlayStep step)
    {
        if (!Arity.TryGetValue(step.Command, out var arity))
        {
            throw new PlayScriptException($"{step.Where}: unknown command '{step.Command}'");
        }

        if (step.Arguments.Count < arity.Min || step.Arguments.Count > arity.Max)
        {
            throw new PlayScriptException($"{step.Where}: '{step.Command}' takes {arity.Min} argument(s), got {step.Arguments.Count}");
        }

        var a = step.Arguments;
        switch (step.Command)
        {
            case "tap":
                // NumberStyles.None accepts digits only, so "+3", "-1" and "2.5" fail to parse, as
                // does a number too large for an int; "0" parses and is refused by the range test.
                if (a.Count == 2 && !(int.TryParse(a[1], NumberStyles.None, CultureInfo.InvariantCulture, out int times) && times > 0 && times <= MaxTaps))
                {
                    throw new PlayScriptException(string.Create(CultureInfo.InvariantCulture, $"{step.Where}: write 'tap PATH' or 'tap PATH TIMES' with TIMES a whole number from 1 to {MaxTaps}"));
                }

                break;
            case "drag":
                // The arity check guarantees the first four arguments, so only the optional fifth
                // needs a count test before it is read.
                if (a[1] is not ("to" or "by") || (a.Count == 5 && a[4] != "hold"))
                {
                    throw new PlayScriptException($"{step.Where}: write 'drag PATH to X Y' or 'drag PATH by DX DY', with 'hold' after it to keep the pointer down");
                }

                Bounded(step, a[2], -MaxWorldDistance, MaxWorldDistance);
                Bounded(step, a[3], -MaxWorldDistance, MaxWorldDistance);
                break;
            case "wait":
                Bounded(step, a[0], 0, MaxWaitSeconds);
                break;
            case "frames":
                // No lower limit is tested because a minus sign already fails to parse; 0 is
                // allowed and runs no frames.
                if (!int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames > MaxFrames)
                {
                    throw new PlayScriptException(string.Create(CultureInfo.InvariantCulture, $"{step.Where}: 'frames' takes a whole number from 0 to {MaxFrames}, not '{a[0]}'"));
                }

                break;
            // The guard covers all three names, but it only matters for "release": without an
            // argument it lets go of the pointer, and there is no key name to check.
            case "key" or "hold" or "release" when a.Count == 1:
                if (!KeyName.IsKnown(a[0]))
                {
                    throw new PlayScriptException($"{step.Where}: '{a[0]}' is not a key name (keys are named like Escape, Enter, Space, F11, A, 0, Left, Keypad1)");
                }

                break;
            case "expect-int":
                if (!int.TryParse(a[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                {
                    throw new PlayScriptException($"{step.Where}: 'expect-int' needs a whole number that fits 32 bits, not '{a[1]}'");
                }

                break;
            case "expect-active":
                if (a[1] is not ("true" or "false"))
                {
                    throw new PlayScriptException($"{step.Where}: expect-active takes true or false");
                }

                break;
            case "shot":
                if (!IsPlainName(a[0]))
                {
                    throw new PlayScriptException($"{step.Where}: a shot's name is letters, digits, '.', '-' and '_' (no folders), not '{a[0]}'");
                }

                break;
        }
    }

    // A shot's name becomes a file name in the shots' folder: nothing in it may lead elsewhere.
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && char.IsAsciiLetterOrDigit(name[0]) && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    // Limits that no walkthrough comes near: a step beyond them is a typing mistake, and would hold the run for
    // hours or throw the pointer to where no float is exact.
    internal const float MaxWaitSeconds = 3600f;
    /// <summary>
    /// Equals an hour at the default step: 216,000 / 60 = 3,600 seconds, the same span as the
    /// longest wait.
    /// </summary>
    internal const int MaxFrames = 216_000;
    /// <summary>
    /// Limits each number as written. For "drag ... by" that is the offset, not the point it leads
    /// to.
    /// </summary>
    internal const float MaxWorldDistance = 10_000f;
    internal const int MaxTaps = 100;

    private static void Bounded(PlayStep step, string text, float min, float max)
    {
        // Both limits are inclusive. The finite test is needed for "NaN", which parses as a float
        // and would slip past both comparisons, since each is false for it.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
        {
            throw new PlayScriptException(string.Create(CultureInfo.InvariantCulture, $"{step.Where}: '{step.Command}' takes a number from {min} to {max}, not '{text}'"));
        }
    }

    /// <summary>
    /// Plays the steps in order and stops at the first failure. Afterwards Host is left running,
    /// and heldAt keeps its value, so a later Run on the same runner can still release the pointer.
    /// </summary>
    public void Run(PlayScript script)
    {
        foreach (var step in script.Steps)
        {
            running = step;
            try
            {
                // Also asked here because expectations, shots and restarts step no frames and
                // would otherwise never notice a stop.
                CheckInterrupt();
                Execute(step);
            }
            catch (PlayScriptException)
            {
                // Already carries its file and line; falling into the next handler would prefix
                // them a second time.
                throw;
            }
            catch (Exception e)
            {
                // Anything else, such as an exception out of the host's step, gets the script's
                // place in front and stays available as the inner exception.
                throw new PlayScriptException($"{step.Where}: {step.Command} failed: {e.Message}", e);
            }

            StepDone?.Invoke(step);
        }
    }

    private void Execute(PlayStep step)
    {
        var a = step.Arguments;
        switch (step.Command)
        {
            case "tap":
                {
                    // Several taps on one piece (a tile turned three times) each get their own frame.
                    int times = a.Count == 2 ? int.Parse(a[1], NumberStyles.None, CultureInfo.InvariantCulture) : 1;
                    // The object is looked up anew for each tap, since the previous one may have
                    // moved or hidden it; a hidden one fails the step. A tap runs three frames
                    // (down, up, one more), so "tap X 3" runs nine.
                    for (int i = 0; i < times; i++)
                    {
                        var at = ScreenPointOf(step, a[0]);
                        Pointer(at, true);
                        Pointer(at, false);
                        Frames(1);
                    }

                    break;
                }

            case "drag":
                {
                    var from = ScreenPointOf(step, a[0]);
                    var camera = Host.MainCamera ?? throw Fail(step, "there is no camera to drag in");
                    // The pointer works in screen points but the script gives world units, so the
                    // start goes to world space, the target is worked out there and then converted
                    // back. With "by", a start at (1, 2) and an offset of 0 1.5 end at (1, 3.5).
                    // All of this happens before the press, so later camera movement does not
                    // shift the path.
                    var fromWorld = camera.ScreenToWorldPoint(new Vector3(from, 0));
                    var target = new Vector2(Number(step, a[2]), Number(step, a[3]));
                    var toWorld = a[1] == "to" ? target : new Vector2(fromWorld.X, fromWorld.Y) + target;
                    var to = camera.WorldToScreenPoint(new Vector3(toWorld, 0));
                    Pointer(from, true);
                    const int moves = 8;
                    // Moves in eighths, from 1/8 of the way to the end point, one frame each, so
                    // the game sees a motion and not a jump. The cast matters: integer division
                    // would give 0 until the last move.
                    for (int i = 1; i <= moves; i++)
                    {
                        Pointer(Vector2.Lerp(from, new Vector2(to.X, to.Y), (float)i / moves), true);
                    }

                    // With "hold" the pointer stays down there (a drag in progress) until "release".
                    bool keep = a.Count == 5;
                    Pointer(new Vector2(to.X, to.Y), keep);
                    // A drag without "hold" has lifted the pointer, so it also clears any point
                    // kept from an earlier one.
                    heldAt = keep ? new Vector2(to.X, to.Y) : null;
                    Frames(1);
                    break;
                }

            case "hold":
                Host.Input.HoldKey(a[0]);
                Frames(1);
                break;
            case "release":
                if (a.Count == 1)
                {
                    Host.Input.ReleaseKey(a[0]);
                }
                else if (heldAt is { } at)
                {
                    Pointer(at, false);
                    // Cleared so that a second bare "release" fails instead of lifting a pointer
                    // that is already up.
                    heldAt = null;
                }
                else
                {
                    throw Fail(step, "nothing is held: 'release' lets go of a 'drag ... hold'");
                }

                Frames(1);
                break;

            case "wait":
                // Rounds up so the wait is never cut short: 0.02 seconds at 1/60 is 1.2 steps and
                // becomes 2 frames. "wait 0" still runs one, whereas "frames 0" runs none.
                Frames(Math.Max(1, (int)MathF.Ceiling(Number(step, a[0]) / FrameStep)));
                break;
            case "frames":
                Frames(int.Parse(a[0], NumberStyles.None, CultureInfo.InvariantCulture));
                break;
            case "key":
                Host.Input.InjectKey(a[0]);
                Frames(1);
                break;
            case "expect-scene":
                {
                    var scene = Host.Scenes.ActiveScene;
                    // A text that parses as a whole number is compared with the build index only,
                    // so a scene whose name is a number cannot be expected by name. "-1" matches a
                    // scene outside the build list.
                    bool ok = int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? scene.BuildIndex == index : scene.Name == a[0];
                    if (!ok)
                    {
                        throw Fail(step, $"expected scene '{a[0]}', the active scene is '{scene.Name}' (#{scene.BuildIndex})");
                    }

                    break;
                }

            case "expect-int":
                {
                    int expected = int.Parse(a[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                    // HasKey is asked first because the fallback, int.MinValue, is itself a value
                    // a script may expect; without it a missing key would pass for -2147483648.
                    if (!Host.Settings.HasKey(a[0]) || Host.Settings.GetInt(a[0], int.MinValue) != expected)
                    {
                        throw Fail(step, $"expected setting '{a[0]}' = {expected}, found {(Host.Settings.HasKey(a[0]) ? Host.Settings.GetInt(a[0], int.MinValue).ToString(CultureInfo.InvariantCulture) : "nothing")}");
                    }

                    break;
                }

            case "expect-string":
                {
                    // The fallback begins with a NUL character to tell a missing key from stored
                    // text; the failure message below turns it into "nothing".
                    string actual = Host.Settings.GetString(a[0], "\u0000missing");
                    if (actual != a[1])
                    {
                        throw Fail(step, $"expected setting '{a[0]}' = \"{a[1]}\", found {(actual == "\u0000missing" ? "nothing" : $"\"{actual}\"")}");
                    }

                    break;
                }

            case "expect-active":
                {
                    bool expected = a[1] switch
                    {
                        "true" => true,
                        "false" => false,
                        _ => throw Fail(step, "expect-active takes true or false"),
                    };
                    // Inactive objects must be found here, or expecting "false" would fail in the
                    // lookup. An object that does not exist fails the step whichever value is
                    // expected.
                    var go = Find(step, a[0], mustBeActive: false);
                    if (go.ActiveInHierarchy != expected)
                    {
                        throw Fail(step, $"expected '{a[0]}' to be {(expected ? "active" : "inactive")}");
                    }

                    break;
                }

            case "expect-log":
                // Case matters, and an entry logged before this step counts too.
                if (!Host.Log.Entries.Any(e => e.Message.Contains(a[0], StringComparison.Ordinal)))
                {
                    throw Fail(step, $"no log line contains \"{a[0]}\" (is the log captured?)");
                }

                break;
            case "restart":
                // The old host must quit first, so that what it saves is there when the new one
                // starts. The held point is dropped because the new host never saw the press;
                // locators, FrameStep and the frame count carry on.
                stop(Host);
                Host = start();
                heldAt = null;
                break;
            case "shot":
                if (Shot?.Invoke(Host, a[0]) is { } why)
                {
                    throw Fail(step, $"the shot '{a[0]}' was not saved: {why}");
                }

                break;
        }
    }

    /// <summary>
    /// Sends one pointer state and steps a frame at once, so a press and its release never share a
    /// frame.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        Host.Input.Inject(at, down);
        Step();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        // Comes before the host's step, so an interrupted frame is neither played nor counted.
        CheckInterrupt();
        Host.Step(FrameStep);
        FramesStepped++;
    }

    private void CheckInterrupt()
    {
        if (Interrupt?.Invoke() is { } reason)
        {
            throw new PlayScriptException($"{running?.Where ?? "play"}: {reason}");
        }
    }

    private Vector2 ScreenPointOf(PlayStep step, string path)
    {
        var go = Find(step, path, mustBeActive: true);
        foreach (var locate in Locators)
        {
            // Null means the locator has no answer and the next is asked. The first point found is
            // final: if it lies off screen the step fails without trying the others.
            if (locate(Host, go) is { } point)
            {
                var s = Host.Screen;
                // The edges count as on screen, so a point exactly at the width or height passes.
                if (point.X < 0 || point.Y < 0 || point.X > s.Width || point.Y > s.Height)
                {
                    throw Fail(step, $"'{path}' is off screen at ({point.X:0}, {point.Y:0})");
                }

                return point;
            }
        }

        throw Fail(step, $"'{path}' has no enabled collider or UI rectangle to tap");
    }

    private static Vector2? LocateCollider(EngineHost host, GameObject go)
    {
        var collider = go.GetComponent<BoxCollider2D>();
        var camera = host.MainCamera;
        if (collider == null || !collider.IsActiveAndEnabled || camera == null)
        {
            return null;
        }

        // The offset is in the object's own space, so the transform is needed to get the
        // collider's centre where it really is when the object is moved, turned or scaled.
        var world = collider.Transform.TransformPoint(new Vector3(collider.Offset, 0));
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Finds "Root/Child/..." in the active scene, then among the objects kept across loads.</summary>
    public GameObject? FindObject(string path)
    {
        // Splits off the first name only: "Screens/Hall/Door" gives the root "Screens" and
        // "Hall/Door", which is looked up beneath it.
        string[] parts = path.Split('/', 2);
        foreach (var scene in new[] { Host.Scenes.ActiveScene, Host.Scenes.PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != parts[0] || root.IsDestroyed)
                {
                    continue;
                }

                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                // When a root of the right name lacks the child, the search goes on, so a later
                // root with the same name or one in the persistent scene can still match.
                if (t != null)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private GameObject Find(PlayStep step, string path, bool mustBeActive)
    {
        var go = FindObject(path) ?? throw Fail(step, $"no object '{path}' in scene '{Host.Scenes.ActiveScene.Name}'");
        // Tests the whole hierarchy, so an object under an inactive parent is refused as well.
        if (mustBeActive && !go.ActiveInHierarchy)
        {
            throw Fail(step, $"'{path}' is not active");
        }

        return go;
    }

    /// <summary>
    /// Parses only; the range was checked by Bounded when the script was read.
    /// </summary>
    private static float Number(PlayStep step, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw Fail(step, $"'{text}' is not a number");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)" and
    /// the compiler sees that the path ends there.
    /// </summary>
    private static PlayScriptException Fail(PlayStep step, string message) => new($"{step.Where}: {message}");
}
