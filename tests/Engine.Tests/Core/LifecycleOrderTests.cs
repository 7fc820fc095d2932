/*
 * Pins down the order of lifecycle callbacks: Awake, OnEnable, Start, Update, LateUpdate,
 * OnDisable and OnDestroy. Each test gets its own LifecycleFixture, whose probes write
 * "name.callback" into one list, and compares that list with the expected sequence. Most
 * single-object rules are rows of the Cases table, run by one theory; scene loading has tests of
 * its own. Take returns the entries so far and empties the list, so scripts call it to leave the
 * setup out of the comparison.
 */
using System.Globalization;

namespace Nightglass.Engine.Tests.Core;

public class LifecycleOrderTests
{
    [Fact]
    public void Scene_load_builds_everything_then_awakes_object_by_object_in_hierarchy_order()
    {
        var f = new LifecycleFixture();
        var seen = new List<string>();
        // The delegate is only registered here. It runs inside LoadNow, which holds back every
        // Awake until the delegate has returned.
        f.Host.Scenes.Build.Add("s", scene =>
        {
            var a = scene.CreateObject("A");
            var a1 = scene.CreateObject("A1", a.Transform);
            scene.CreateObject("A2", a.Transform);
            scene.CreateObject("B");
            foreach (var go in new[] { a, a1 })
            {
                var p = go.AddComponent<Probe>();
                p.Calls = f.Calls;
                // During Awake every object of the scene must already exist.
                p.OnHook = (probe, hook) =>
                {
                    if (hook == "Awake")
                    {
                        // "A:2:2" means that A, the first to awake, already sees two root objects
                        // and both of its children.
                        seen.Add($"{probe.Name}:{scene.RootObjects.Count}:{a.Transform.ChildCount}");
                    }
                };
            }

            // Child 1 of A is A2, and root 1 in the line below the next is B. Both are looked up
            // by creation order.
            var a2p = a.Transform.GetChild(1).GameObject.AddComponent<Probe>();
            a2p.Calls = f.Calls;
            var bp = scene.RootObjects[1].AddComponent<Probe>();
            bp.Calls = f.Calls;
        });

        Assert.True(f.Host.Scenes.LoadNow("s"));
        Assert.Equal(
            new[] { "A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "A2.Awake", "A2.OnEnable", "B.Awake", "B.OnEnable" },
            f.Take());
        Assert.Equal(new[] { "A:2:2", "A1:2:2" }, seen);
        f.Step();
        // The steps run across the whole scene: all objects Start before the first Update, and all
        // Updates finish before the first LateUpdate.
        Assert.Equal(
            new[] { "A.Start", "A1.Start", "A2.Start", "B.Start", "A.Update", "A1.Update", "A2.Update", "B.Update", "A.LateUpdate", "A1.LateUpdate", "A2.LateUpdate", "B.LateUpdate" },
            f.Take());
    }

    /// <summary>
    /// Looks for a Probe in its own Awake and keeps name, active state and call count as text, so
    /// the test can check what was visible at that moment.
    /// </summary>
    public class Seeker : Behaviour
    {
        public string Seen = string.Empty;

        protected internal override void Awake()
        {
            var later = FindFirstObjectByType<Probe>();
            Seen = later == null ? "none" : $"{later.Name}:{later.GameObject.ActiveInHierarchy}:{later.Calls.Count}";
        }
    }

    [Fact]
    public void During_a_scene_load_objects_later_in_the_hierarchy_are_found_and_read_active_before_their_awake()
    {
        var f = new LifecycleFixture();
        Seeker? seeker = null;
        f.Host.Scenes.Build.Add("s", scene =>
        {
            seeker = scene.CreateObject("first").AddComponent<Seeker>();
            // An inactive object ahead of the right one: the search has to pass over it and return
            // later.
            var hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Probe>();
            scene.CreateObject("later").AddComponent<Probe>().Calls = f.Calls;
        });
        f.Host.Scenes.LoadNow("s");
        // The 0 means that the probe was found before its own Awake had recorded anything.
        Assert.Equal("later:True:0", seeker!.Seen);
        Assert.Equal(new[] { "later.Awake", "later.OnEnable" }, f.Take());
    }

    /// <summary>
    /// Each row holds a description, a script and the complete list expected afterwards. Entries
    /// that begin with "--" are written by the script itself and mark the point between two groups
    /// of callbacks.
    /// </summary>
    public static TheoryData<string, Action<LifecycleFixture>, string[]> Cases => new()
    {
        {
            "inactive object is not awoken until activated; Start waits for the next frame",
            f =>
            {
                var go = f.Object("a", active: false);
                // Adding the probe to an inactive object records nothing, and neither does the
                // Step, so the marker is the first entry.
                f.Add(go);
                f.Step();
                f.Calls.Add("--activate");
                go.SetActive(true);
                f.Step();
            },
            new[] { "--activate", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }
        },
        {
            "disabled behaviour is awoken but gets neither OnEnable nor Start until enabled",
            f =>
            {
                var p = f.Add(f.Object("a"), enabled: false);
                f.Step();
                f.Calls.Add("--enable");
                p.Enabled = true;
                f.Step();
            },
            new[] { "a.Awake", "--enable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }
        },
        {
            "disabled before its first Start: no Start until enabled again",
            f =>
            {
                var p = f.Add(f.Object("a"));
                // Enable and disable both take effect at once, outside a frame. Start is still
                // due, and only the Step after the second enable delivers it.
                p.Enabled = false;
                f.Step();
                p.Enabled = true;
                f.Step();
            },
            new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }
        },
        {
            "destroy during own Update: no LateUpdate, teardown at the end of the frame",
            f =>
            {
                var p = f.Add(f.Object("a"));
                f.Step();
                f.Take();
                p.OnHook = (probe, hook) =>
                {
                    if (hook == "Update")
                    {
                        Object.Destroy(probe.GameObject);
                        // The destroyed object compares equal to null straight away, although its
                        // OnDisable and OnDestroy come only at the end of the frame. The engine's
                        // own == makes the difference here.
                        f.Calls.Add(probe == null ? "--reads-null" : "--still-there");
                    }
                };
                f.Step();
                f.Step();
            },
            new[] { "a.Update", "--reads-null", "a.OnDisable", "a.OnDestroy" }
        },
        {
            "activating a parent during another object's Awake awakes the subtree at once",
            f =>
            {
                var parent = f.Object("p", active: false);
                f.Add(parent);
                f.Add(f.Object("c", parent.Transform));
                var trigger = f.Object("t", active: false);
                var tp = f.Add(trigger);
                tp.OnHook = (_, hook) =>
                {
                    if (hook == "Awake")
                    {
                        // Runs inside t's Awake, so p and c complete Awake and OnEnable first, and
                        // t's own OnEnable comes last.
                        parent.SetActive(true);
                    }
                };
                trigger.SetActive(true);
            },
            new[] { "t.Awake", "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "t.OnEnable" }
        },
        {
            "deactivating a parent disables parent then children; reactivating enables without a second Awake",
            f =>
            {
                var parent = f.Object("p");
                f.Add(parent);
                f.Add(f.Object("c", parent.Transform));
                f.Step();
                f.Take();
                // SetActive calls the callbacks directly, parent first. The Step in between adds
                // nothing, since hidden objects get no Update.
                parent.SetActive(false);
                f.Step();
                parent.SetActive(true);
            },
            new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }
        },
        {
            "an object instantiated during Update is awoken at once and started the next frame",
            f =>
            {
                // The template gets no frame callbacks itself: the expected list holds a single
                // tpl.Update, which belongs to the copy. The copy writes to the same list because
                // the Calls reference carries over.
                var template = new GameObject(f.Host, "tpl");
                var tp = template.AddComponent<Probe>();
                tp.Calls = f.Calls;
                var spawner = f.Add(f.Object("s"));
                f.Step();
                f.Take();
                spawner.OnHook = (probe, hook) =>
                {
                    // The Step above was frame 1, so this holds in the next Step only and a single
                    // copy is made. That copy awakes in the middle of the frame but waits for
                    // frame 3 to get Start, Update and LateUpdate.
                    if (hook == "Update" && f.Host.Time.FrameCount == 2)
                    {
                        Object.Instantiate(template);
                    }
                };
                f.Step();
                f.Step();
            },
            new[] { "s.Update", "tpl.Awake", "tpl.OnEnable", "s.LateUpdate", "tpl.Start", "s.Update", "tpl.Update", "s.LateUpdate", "tpl.LateUpdate" }
        },
        {
            "destroying a never-awoken object calls nothing",
            f =>
            {
                var go = f.Object("a", active: false);
                f.Add(go);
                // Without an Awake there is nothing to undo, so even OnDestroy is left out.
                Object.Destroy(go);
                f.Step();
            },
            Array.Empty<string>()
        },
        {
            "destroying a component only tears that component down",
            f =>
            {
                var go = f.Object("a");
                var p = f.Add(go);
                // Add switches the object off and on while attaching, so the first probe records
                // an extra OnDisable and OnEnable here. Take discards them.
                var q = f.Add(go);
                f.Step();
                f.Take();
                // Both probes report as "a". The single Update comes from the one that stays, and
                // the final "1" counts the probes left on the object.
                Object.Destroy(p);
                f.Step();
                f.Calls.Add(go.GetComponents<Probe>().Length.ToString(CultureInfo.InvariantCulture));
            },
            new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy", "1" }
        },
        {
            "a destroyed object's OnDestroy may destroy another object in the same frame",
            f =>
            {
                var a = f.Object("a");
                var b = f.Object("b");
                var pa = f.Add(a);
                f.Add(b);
                f.Step();
                f.Take();
                pa.OnHook = (_, hook) =>
                {
                    if (hook == "OnDestroy")
                    {
                        // By now b has had its Update and LateUpdate for this frame. Its teardown
                        // must still follow in the same frame, not wait for the next.
                        Object.Destroy(b);
                    }
                };
                Object.Destroy(a);
                f.Step();
            },
            new[] { "b.Update", "b.LateUpdate", "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy" }
        },
        {
            "pause and quit reach enabled active behaviours only",
            f =>
            {
                f.Add(f.Object("on"));
                f.Add(f.Object("off"), enabled: false);
                f.Add(f.Object("hidden", active: false));
                f.Step();
                f.Take();
                f.Host.Pause(true);
                f.Host.Pause(false);
                // Quit also tears everything down. The disabled probe was awoken, so it gets
                // OnDestroy but no OnDisable; the hidden one was never awoken and gets neither.
                f.Host.Quit();
            },
            new[] { "on.OnApplicationPause(True)", "on.OnApplicationPause(False)", "on.OnApplicationQuit", "on.OnDisable", "on.OnDestroy", "off.OnDestroy" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_calls_follow_the_contract(string because, Action<LifecycleFixture> script, string[] expected)
    {
        var f = new LifecycleFixture();
        script(f);
        // Compares the full sequence, so an extra callback fails as well as a missing one. The
        // message adds the row's description and both lists.
        Assert.True(expected.SequenceEqual(f.Calls), $"{because}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", f.Calls)}");
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_but_keeps_those_marked_to_survive()
    {
        var f = new LifecycleFixture();
        f.Host.Scenes.Build.Add("one", s => { });
        f.Host.Scenes.Build.Add("two", s => s.CreateObject("fresh"));
        f.Host.Scenes.LoadNow("one");
        var kept = f.Object("kept");
        f.Add(kept);
        f.Add(f.Object("gone"));
        Object.DontDestroyOnLoad(kept);
        f.Step();
        f.Take();
        // LoadScene only requests the change, so "one" stays active until the next Step, whereas
        // LoadNow above switches at once.
        f.Host.Scenes.LoadScene("two");
        Assert.Equal("one", f.Host.Scenes.ActiveScene.Name);
        f.Step();
        Assert.Equal("two", f.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Contains("gone.OnDestroy", f.Calls);
        Assert.DoesNotContain("kept.OnDestroy", f.Calls);
        // Uses the engine's comparison, under which a destroyed object would read as null even
        // though the reference is still held.
        Assert.False(kept == null);
        Assert.True(kept.ActiveInHierarchy);
    }
}
