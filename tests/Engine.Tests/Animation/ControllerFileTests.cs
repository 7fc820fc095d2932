/*
 * Checks that controller and clip files in YAML load through the asset system, and that a bad file
 * is reported with its path, line, field and cause. Each test writes its files under a temporary
 * content root, points a headless host at that root and loads the controller by its content path.
 * Good files are checked through the loaded object model and, once, by playing an animator to its
 * end pose. Bad files must raise an AssetException whose inner SceneLoadException carries the
 * position. Files have to be written before the Load call that reads them.
 */
using Nightglass.Engine.Animation;
using Nightglass.Engine.Content;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Animation;

public sealed class ControllerFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance a directory of its own, so tests running at the same time
    /// cannot see or delete each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "nightglass-anim-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a new instance for each test case, theory rows included, so each starts with
    /// an empty folder. The animations folder is made here because File.WriteAllText does not
    /// create missing directories.
    /// </summary>
    public ControllerFileTests() => Directory.CreateDirectory(Path.Combine(root, "animations"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Content paths in the tests are resolved against root, the same base that Write uses, so one
    /// string serves for writing and for loading.
    /// </summary>
    private HeadlessHost HostWithContent()
    {
        var h = new HeadlessHost();
        h.Host.Assets.Content = new ContentPaths(root);
        return h;
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(root, path), text);

    [Fact]
    public void A_controller_file_loads_through_the_assets_with_inline_and_separate_clips()
    {
        // The keys mix the short [time, value] form with a map that also sets the tangents, so
        // both forms are parsed in one list.
        Write("animations/door_open.clip.yaml", """
            length: 0.5
            curves:
              - property: rotation.z
                path: Leaf
                tangents: smooth
                keys: [[0, 0], [0.25, 60], { time: 0.5, value: 90, in: 0, out: 0 }]
            events:
              - time: 0.5
                function: OnOpened
            """);
        // Closed has its clip inline, Opening refers to a clip file and Open has nothing at all,
        // which covers the three ways a state can be given. The quotes round !locked are needed
        // because a bare ! starts a tag in YAML.
        Write("animations/door.controller.yaml", """
            # The door of the keeper's shed.
            parameters:
              open: trigger
              locked: { type: bool, default: true }
              wind: { type: float, default: 0.25 }
            default: Closed
            states:
              Closed:
                clip:
                  curves:
                    - property: rotation.z
                      path: Leaf
                      keys: [[0, 0]]
                transitions:
                  - to: Opening
                    when: [open, "!locked"]
              Opening:
                clip: animations/door_open.clip.yaml
                speedParameter: wind
                transitions:
                  - to: Open
                    exitTime: 1
              Open:
            """);
        var h = HostWithContent();

        var controller = h.Host.Assets.Load<AnimatorController>("animations/door.controller.yaml");

        // The name is the file name without the whole .controller.yaml ending.
        Assert.Equal("door", controller.Name);
        // States and parameters keep the order of the file; the indexing of States[0] below relies
        // on it.
        Assert.Equal(new[] { "Closed", "Opening", "Open" }, controller.States.Select(s => s.Name));
        Assert.Equal(new[] { "open", "locked", "wind" }, controller.Parameters.Select(p => p.Name));
        // Defaults are stored as floats whatever the parameter's type, so a bool that is true
        // reads as 1.
        Assert.Equal(1f, controller.FindParameter("locked")!.DefaultValue);
        Assert.Equal(new[] { "open", "!locked" }, controller.States[0].Transitions[0].Conditions.Select(c => c.ToString()));
        var opening = controller.FindState("Opening")!;
        // Loading the clip by its path gives the very object the state holds, so the controller
        // shares the cached asset and does not parse a copy.
        Assert.Same(h.Host.Assets.Load<AnimationClip>("animations/door_open.clip.yaml"), opening.Clip);
        Assert.Equal(0.5f, opening.Clip!.Length);
        // A curve passes through its keys, so at 0.25 the value is 60 whatever the smooth tangents
        // do in between.
        Assert.Equal(60f, opening.Clip.Curves[0].Curve.Evaluate(0.25f), 3);
        Assert.Equal("OnOpened", Assert.Single(opening.Clip.Events).FunctionName);
        Assert.Null(controller.FindState("Open")!.Clip);
        // No length is written, so it comes from the last key, and the single key at time 0 makes
        // it zero.
        Assert.Equal(0f, controller.FindState("Closed")!.Clip!.Length);
    }

    [Fact]
    public void A_loaded_controller_drives_an_animator_from_a_trigger_to_the_end_pose()
    {
        // Without a default entry the animator starts in Shut, the first state. The anyState
        // transition then needs only the trigger to reach Opening.
        Write("animations/lid.controller.yaml", """
            parameters:
              open: trigger
            states:
              Shut: {}
              Opening:
                clip:
                  curves:
                    - property: rotation.z
                      keys: [[0, 0], [0.5, 80]]
            anyState:
              - to: Opening
                when: open
            """);
        var h = HostWithContent();
        var lid = h.CreateObject("Lid");
        var animator = lid.AddComponent<Animator>();
        animator.Controller = h.Host.Assets.Load<AnimatorController>("animations/lid.controller.yaml");

        animator.SetTrigger("open");
        // 40 * 0.05 is 2 s, well past the last key at 0.5 s, so the lid must be resting at 80
        // degrees in a state that has no way out but the trigger.
        h.Step(40, 0.05f);

        Assert.Equal("Opening", animator.CurrentStateName);
        Assert.Equal(80f, lid.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.5f, animator.CurrentStateLength, 3);
    }

    public static TheoryData<string, int, string?, string> BadFiles => new()
    {
        { "states:\n  A:\n    clipp: x\n", 3, "states.A.clipp", "state 'A' has no key 'clipp'" },
        { "states:\n  A:\n    transitions:\n      - to: B\n        exitTime: 1\n", 4, "states.A.transitions[0].to", "goes to 'B', which is not a state" },
        { "states:\n  A:\n    transitions:\n      - to: A\n        when: go\n", 5, "states.A.transitions[0].when", "there is no parameter 'go'" },
        { "parameters:\n  speed: float\nstates:\n  A:\n    transitions:\n      - to: A\n        when: speed == 1\n", 7, "states.A.transitions[0].when", "'speed' is a float; compare it with > or <" },
        { "parameters:\n  go: trigger\nstates:\n  A:\n    transitions:\n      - to: A\n        when: \"!go\"\n", 7, "states.A.transitions[0].when", "'go' is a trigger" },
        { "states:\n  A:\n    transitions:\n      - to: A\n", 4, "states.A.transitions[0]", "needs a 'when' or an 'exitTime'" },
        { "states:\n  A:\n    clip:\n      wrap: forever\n", 4, "states.A.clip.wrap", "write once, loop or pingpong" },
        { "states:\n  A:\n    clip:\n      curves:\n        - property: position.w\n          keys: [[0, 1]]\n", 5, "states.A.clip.curves[0].property", "unknown property 'position.w'" },
        { "states:\n  A:\n    clip:\n      curves:\n        - property: position.x\n          keys: [[0, one]]\n", 6, "states.A.clip.curves[0].keys[0][1]", "must be a number, not 'one'" },
        { "states:\n  A:\n    clip:\n      events:\n        - time: 0.1\n          function: Do Something\n", 6, "states.A.clip.events[0].function", "is not a method name" },
        { "states:\n  A:\n    clip:\n      sprites:\n        - keys: [[0, ../outside.png]]\n", 5, "states.A.clip.sprites[0].keys[0][1]", "is not a content path" },
        { "parameters:\n  x: colour\nstates:\n  A: {}\n", 2, "parameters.x", "write float, int, bool or trigger" },
        { "default: B\nstates:\n  A: {}\n", 1, "default", "the default state 'B' is not one of the states" },
        { "states:\n  A: [oops\n", 3, null, "YAML syntax error" },
        { "states: {}\n", 1, "states", "at least one state" },
        { "states:\n  A: {}\n  A: {}\n", 3, "A", "Duplicate key A" },
        { "states:\n  A:\n    clip: animations/missing.clip.yaml\n", 3, "states.A.clip", "asset not found" },

        // Numbers are finite, as in every content file.
        { "states:\n  A:\n    clip:\n      curves:\n        - property: position.x\n          keys: [[0, .nan]]\n", 6, "states.A.clip.curves[0].keys[0][1]", ".inf and .nan are refused" },
        { "states:\n  A:\n    speed: .inf\n", 3, "states.A.speed", ".inf and .nan are refused" },
        { "states:\n  A:\n    transitions:\n      - to: A\n        exitTime: 1e50\n", 5, "states.A.transitions[0].exitTime", "it is too large" },
        { "parameters:\n  w: {type: float, default: -.inf}\nstates:\n  A: {}\n", 2, "parameters.w.default", ".inf and .nan are refused" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_controller_file_fails_with_its_path_the_line_the_field_and_what_is_wrong(string text, int line, string? field, string fragment)
    {
        Write("animations/bad.controller.yaml", text);
        var h = HostWithContent();

        var e = Assert.Throws<AssetException>(() => h.Host.Assets.Load<AnimatorController>("animations/bad.controller.yaml"));

        // The asset system wraps the loader's exception, so the structured position has to be
        // taken from the inner one.
        var problem = Assert.IsType<SceneLoadException>(e.InnerException).Problem!;
        Assert.Equal(("animations/bad.controller.yaml", line, field), (problem.File, problem.Line, problem.Field));
        // The outer message repeats the position as path:line: at its start, so it is useful even
        // where only the text is logged.
        Assert.StartsWith($"animations/bad.controller.yaml:{line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_inside_a_separate_clip_file_names_that_file_and_its_line()
    {
        Write("animations/broken.clip.yaml", "curves:\n  - property: scale.x\n    keys: []\n");
        Write("animations/uses.controller.yaml", "states:\n  A:\n    clip: animations/broken.clip.yaml\n");
        var h = HostWithContent();

        var e = Assert.Throws<AssetException>(() => h.Host.Assets.Load<AnimatorController>("animations/uses.controller.yaml"));

        var problem = Assert.IsType<SceneLoadException>(e.InnerException).Problem!;
        // The field path starts at the clip file's own root, without the states.A.clip prefix that
        // an inline clip would have.
        Assert.Equal(("animations/broken.clip.yaml", 3, "curves[0].keys"), (problem.File, problem.Line, problem.Field));
        // The message also names the field and line that asked for the clip, so the reader can
        // follow the error back to the controller.
        Assert.Contains("a curve needs at least one key (loaded for 'states.A.clip' at animations/uses.controller.yaml:3)", e.Message, StringComparison.Ordinal);
    }
}
