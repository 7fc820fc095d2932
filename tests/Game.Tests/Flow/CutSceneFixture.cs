/*
 * Builds a one-scene stage for a cut-scene controller and turns what happens on it into a list of
 * timed text events. The constructor only registers scenes; Load makes the host build the
 * cut-scene through Fill, and after that Run steps the host frame by frame. After each step Sample
 * compares the scene with the values remembered from the frame before and appends the differences
 * to the shared events list, to which the scene-loaded handler and the taps also write. Load must
 * come before Run, because the material, the controller and the lines exist only once Fill has
 * run.
 */
using System.Globalization;
using System.Reflection;
using Nightglass.Engine;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.TranslationContainerTests;

namespace Nightglass.Game.Tests.Flow;

/// <summary>
/// A cut-scene built in code at its build index among empty scenes 0-16: the camera fade on a material of its
/// own, every Typewriter field of the controller a short inactive line ("Line1" ...), its animator field a bare
/// animator, its picture fields two objects. <see cref="Run"/> plays it on a manual clock with taps at given
/// times and records one list of what happened: fades, lines shown and hidden, triggers, pictures and loads.
/// </summary>
internal sealed class CutSceneFixture<T>
    where T : CutSceneController, new()
{
    /// <summary>
    /// Length of one frame in seconds. Times given to Run are rounded to whole frames of this
    /// length, so 1.02 and 1.00 both mean frame 20.
    /// </summary>
    public const float Dt = 0.05f;
    private static readonly string[] Triggers = ["state0", "state1", "state2", "state3", "state4"];

    private readonly List<string> events = [];
    private readonly List<Typewriter> lines = [];
    private Material material = null!;
    private Animator? animator;
    private GameObject? scene2;
    private int frame;
    /// <summary>
    /// NaN means that no fade value has been read yet, and Sample then skips its comparison.
    /// </summary>
    private float lastFade = float.NaN;
    /// <summary>
    /// 1 while the fade value rises, -1 while it falls, 0 before its first change, so that the
    /// first movement is reported whichever way it goes.
    /// </summary>
    private int fadeDirection;
    private string shownLine = "-";
    private bool scene2Shown;

    public CutSceneFixture(HeadlessHost host, int index, string lineText = "abcd", float charDelay = 0.25f)
    {
        Host = host;
        Index = index;
        var build = host.Host.Scenes.Build;
        // The position in this loop is the build index. With index 3 the fourth scene is "Cut" and
        // gets its content from Fill when it is loaded; the others stay empty and serve as targets
        // for the controller's own loads.
        for (int i = 0; i <= 16; i++)
        {
            build.Add(i == index ? "Cut" : "Scene" + i.ToString(CultureInfo.InvariantCulture), i == index ? s => Fill(s, lineText, charDelay) : _ => { });
        }

        host.Host.Scenes.SceneLoaded += s =>
        {
            if (s.BuildIndex != index)
            {
                // Run advances the frame count only after the host's step returns, so a load
                // raised inside a step carries the time of the frame before.
                events.Add($"{Time} load {s.BuildIndex}");
            }
        };
    }

    public HeadlessHost Host { get; }

    public int Index { get; }

    public T Controller { get; private set; } = null!;

    public IReadOnlyList<Typewriter> Lines => lines;

    public CutSceneSkip Skip { get; private set; } = null!;

    /// <summary>The hint that CutSceneSkip shows for a cut-scene seen before.</summary>
    public GameObject Hint { get; private set; } = null!;

    public float Now => frame * Dt;

    /// <summary>Runs without taps until the line is wholly shown; the time of that frame.</summary>
    public float RunUntilDone(Typewriter line)
    {
        while (!line.Done && frame < 10000)
        {
            // One frame for each pass: Now + Dt rounds to frame + 1 in Run. No tap is passed, so
            // the pointer stays up.
            Run(Now + Dt);
        }

        return Now;
    }

    private string Time => (frame * Dt).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes the cut-scene current and starts the clock at zero. Events raised while loading are
    /// dropped, and the starting fade is read from the material that Fill has just made, so the
    /// first Sample has something to compare with.
    /// </summary>
    public void Load()
    {
        Host.Host.Scenes.LoadNow(Index);
        events.Clear();
        frame = 0;
        lastFade = material.GetFloat("_Fade");
    }

    /// <summary>Runs to <paramref name="seconds"/>, releasing the pointer at each tap time (pressed the frame before).</summary>
    public List<string> Run(float seconds, params float[] taps)
    {
        // The end is counted from Load, not from the last call: Run(2) followed by Run(3) plays 40
        // frames and then 20 more. Rounding is needed because a float quotient can land just below
        // the whole number, and a plain cast would lose a frame.
        int end = (int)MathF.Round(seconds / Dt);
        var releases = taps.Select(t => (int)MathF.Round(t / Dt)).ToHashSet();
        // Playing ends as soon as another scene is current, even before the requested time.
        while (frame < end && Host.Scene.BuildIndex == Index)
        {
            int next = frame + 1;
            // A tap at 1.00 is released in frame 20, so the pointer is down in frame 19 and up in
            // frame 20. Taps need at least two frames between them: releases in frames 20 and 21
            // would keep the pointer down through frame 20 and merge into one press.
            bool down = releases.Contains(next + 1);
            Host.Host.Input.Inject(default, down);
            // Written before the step, so that the tap stands in the list ahead of what it causes.
            if (releases.Contains(next))
            {
                events.Add($"{(next * Dt).ToString("0.00", CultureInfo.InvariantCulture)} tap");
            }

            Host.Step(1, Dt);
            frame = next;
            Sample();
        }

        return events;
    }

    /// <summary>
    /// Within one frame the events come in a fixed order, which expected lists must follow: fade,
    /// triggers, picture, lines.
    /// </summary>
    private void Sample()
    {
        if (Host.Scene.BuildIndex != Index)
        {
            return;
        }

        float fade = material.GetFloat("_Fade");
        if (!float.IsNaN(lastFade) && fade != lastFade)
        {
            int direction = fade > lastFade ? 1 : -1;
            // Only a change of direction is an event. A fade from 0 to 1 over 20 frames gives one
            // "clear", and a pause halfway does not give a second one.
            if (direction != fadeDirection)
            {
                events.Add($"{Time} {(direction > 0 ? "clear" : "cover")}");
                fadeDirection = direction;
            }
        }

        lastFade = fade;
        if (animator != null)
        {
            foreach (string trigger in Triggers)
            {
                if (animator.IsTriggerSet(trigger))
                {
                    events.Add($"{Time} {trigger}");
                    // Clearing the trigger once it is recorded keeps it from being reported again
                    // in the next frame, and lets a later setting of the same trigger count as
                    // new.
                    animator.ResetTrigger(trigger);
                }
            }
        }

        if (scene2 != null && scene2.ActiveSelf != scene2Shown)
        {
            scene2Shown = scene2.ActiveSelf;
            events.Add($"{Time} picture {(scene2Shown ? 2 : 1)}");
        }

        // Lines active together are joined, as in "Line1+Line2", and "-" stands for none. A swap
        // from one line to the next within a frame is therefore a single "show" with no "hide"
        // before it.
        string shown = lines.Where(l => l.GameObject.ActiveSelf).Select(l => l.GameObject.Name).DefaultIfEmpty("-").Aggregate((a, b) => a + "+" + b);
        if (shown != shownLine)
        {
            events.Add($"{Time} {(shown == "-" ? "hide" : "show " + shown)}");
            shownLine = shown;
        }
    }

    private void Fill(Scene scene, string lineText, float charDelay)
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        int count = fields.Count(f => f.FieldType == typeof(Typewriter));
        // At least one key is made even for a controller without Typewriter fields, so the
        // container is not empty. Each key gets the same text.
        string[] keys = Enumerable.Range(1, Math.Max(1, count)).Select(i => "cut.test." + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        GameStatics.Add<TranslationController>(Host, "Translation", c => c.containers = [Container(keys, (SystemLanguageFixed.English, keys.Select(_ => lineText).ToArray()))]);

        material = new Material("PostEffect");
        material.SetFloat("_Fade", 0f);
        var fade = scene.CreateObject("Camera").AddComponent<CameraFade>();
        fade.targetMaterial = material;

        var go = scene.CreateObject("Cut");
        // Kept inactive until its fields are filled in, so that callbacks run on activation find
        // them set. The lines and the skip object are built the same way.
        go.SetActive(false);
        Controller = go.AddComponent<T>();
        Controller.fade = fade;
        int n = 0;
        foreach (var field in fields)
        {
            if (field.FieldType == typeof(Typewriter))
            {
                // The number is raised before it is used: the first field gets "Line1" and
                // keys[0], which is "cut.test.1". The numbers follow the order in which reflection
                // returns the fields.
                var line = scene.CreateObject("Line" + (++n).ToString(CultureInfo.InvariantCulture));
                line.SetActive(false);
                var typewriter = line.AddComponent<Typewriter>();
                typewriter.text = keys[n - 1];
                typewriter.charDelay = charDelay;
                typewriter.targetText = line.AddComponent<Text>();
                lines.Add(typewriter);
                field.SetValue(Controller, typewriter);
            }
            else if (field.FieldType == typeof(Animator))
            {
                animator = scene.CreateObject("Picture").AddComponent<Animator>();
                field.SetValue(Controller, animator);
            }
            else if (field.FieldType == typeof(GameObject))
            {
                var picture = scene.CreateObject(field.Name);
                // Only this picture starts hidden, in step with scene2Shown being false. Sample
                // reports picture 2 when it appears and picture 1 when it goes away again.
                if (field.Name == "scene2")
                {
                    picture.SetActive(false);
                    scene2 = picture;
                }

                field.SetValue(Controller, picture);
            }
        }

        var skip = scene.CreateObject("Skip");
        skip.SetActive(false);
        Hint = scene.CreateObject("Hint", skip.Transform);
        Skip = skip.AddComponent<CutSceneSkip>();
        Skip.controller = Controller;
        Skip.hint = Hint;
        Skip.fill = scene.CreateObject("Fill", Hint.Transform).Transform;
        // The controller is activated before the skip object that refers to it.
        go.SetActive(true);
        skip.SetActive(true);
    }
}
