/*
 * Drives behaviours from Awake to OnDestroy for one host. A change of active state or a newly
 * added component leads to Awake and OnEnable, which also enters the behaviour in the update lists
 * and the start queue. The kernel's step then runs starts, updates, late updates and destroys in
 * that order, so a behaviour is started before its first Update. Destroying only marks and queues;
 * the teardown callbacks wait for the destroy pass. Callbacks may re-enter nearly any method here,
 * so state flags are set before each call and checked again after it.
 */
using System.Reflection;

namespace Nightglass.Engine;

/// <summary>
/// Owns activation, enabling, Start/Update/LateUpdate registration and deferred destruction for one host.
/// Lists walked by the frame loop are never changed while walked: removals leave holes that are compacted after.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>Rounds of Start in one frame (see <see cref="RunStarts"/>).</summary>
    internal const int StartRounds = 64;

    /// <summary>
    /// Shared by all hosts in the process, hence the lock in Overrides; reflection runs once per
    /// behaviour type.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = new();

    private readonly Kernel host;
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    /// <summary>
    /// The two start lists swap roles each round, so a Start that enables something adds to the
    /// list that is not being enumerated.
    /// </summary>
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startProcessing = new();
    private readonly List<Object> destroyQueue = new();
    private readonly List<(Object Target, double Due)> delayedDestroys = new();
    /// <summary>
    /// Number of null entries in each list; kept in step with Unregister and Compact, since both
    /// the compaction test and UpdaterCount rely on it.
    /// </summary>
    private int updateHoles;
    private int lateHoles;
    private bool walkingUpdate;
    private bool walkingLate;

    public Lifecycle(Kernel host) => this.host = host;

    public int UpdaterCount => updaters.Count - updateHoles;

    /// <summary>Recomputes "active in hierarchy" for an object and its subtree, running Awake/OnEnable or OnDisable.</summary>
    public void RefreshActivation(GameObject go)
    {
        // A destroyed object gets its OnDisable from the teardown instead, so activation changes
        // are ignored here.
        if (go.IsDestroyed)
        {
            return;
        }

        bool should = go.ActiveInHierarchy;
        // No change at this object ends the walk, so its children are not visited either.
        if (should == go.Activated)
        {
            return;
        }

        // Set before any callback: AddComponent called from an Awake sees Activated and activates
        // the new component itself, as the array copied below does not contain it.
        go.Activated = should;
        var comps = go.ComponentList.ToArray();
        if (should)
        {
            foreach (var c in comps)
            {
                // A callback deactivated the object; that nested refresh has already disabled the
                // components and walked the children, so the outer pass must stop.
                if (!go.Activated)
                {
                    return;
                }

                ActivateComponent(c);
            }
        }
        else
        {
            foreach (var c in comps)
            {
                if (c is Behaviour b)
                {
                    host.Routines.StopAll(b);
                    Disable(b);
                }
            }
        }

        foreach (var child in go.Transform.ChildList.ToArray())
        {
            // Callbacks may have moved a child elsewhere since the copy was taken; it no longer
            // follows this object's state.
            if (child.GameObject.Transform.Parent == go.Transform)
            {
                RefreshActivation(child.GameObject);
            }
        }
    }

    /// <summary>
    /// Awake runs even when the behaviour's own Enabled flag is off; only OnEnable and registration
    /// depend on that flag.
    /// </summary>
    public void ActivateComponent(Component c)
    {
        if (c is not Behaviour b || b.IsDestroyed)
        {
            return;
        }

        if (!b.Awoken)
        {
            // Set before the call so that re-entry from inside Awake cannot run it a second time.
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
        }

        // Tested after Awake because Awake itself may disable or destroy the behaviour or
        // deactivate its object.
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    public void Enable(Behaviour b)
    {
        if (b.EnabledActive || b.IsDestroyed)
        {
            return;
        }

        // During a scene load an object already counts as active before its Awake has run, so
        // enabling can come first; Awake must still precede OnEnable.
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.Enabled || !b.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // Flag and slots are in place before OnEnable runs, so disabling from within OnEnable
        // finds something to undo.
        b.EnabledActive = true;
        var (hasUpdate, hasLate) = Overrides(b.GetType());
        if (hasUpdate)
        {
            b.UpdateSlot = updaters.Count;
            updaters.Add(b);
        }

        if (hasLate)
        {
            b.LateUpdateSlot = lateUpdaters.Count;
            lateUpdaters.Add(b);
        }

        // A behaviour disabled before its Start stays in the queue with StartQueued set, so
        // enabling it again in the meantime does not queue it twice.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }

        host.Registry.OnEnabled(b);
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    public void Disable(Behaviour b)
    {
        if (!b.EnabledActive)
        {
            return;
        }

        // Cleared first, so a nested Disable from OnDisable returns at once.
        b.EnabledActive = false;
        Unregister(b);
        host.Registry.OnDisabled(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>
    /// Uses the stored slots to blank the entries without a search; -1 means not listed. Each list
    /// has its own walking flag, so a removal during the Update walk may still compact the late
    /// list.
    /// </summary>
    private void Unregister(Behaviour b)
    {
        if (b.UpdateSlot >= 0)
        {
            updaters[b.UpdateSlot] = null;
            b.UpdateSlot = -1;
            updateHoles++;
        }

        if (b.LateUpdateSlot >= 0)
        {
            lateUpdaters[b.LateUpdateSlot] = null;
            b.LateUpdateSlot = -1;
            lateHoles++;
        }

        if (!walkingUpdate)
        {
            Compact(updaters, ref updateHoles, late: false);
        }

        if (!walkingLate)
        {
            Compact(lateUpdaters, ref lateHoles, late: true);
        }
    }

    /// <summary>
    /// <see cref="FramePhase.Start"/>. A Start may enable components of its own (or instantiate objects); they start
    /// in a further round of the same phase, so they too have started before this frame's Update. Starts that keep
    /// enabling new starters would never let the frame go on, so after <see cref="StartRounds"/> rounds the rest
    /// wait for the next frame, and the log says so.
    /// </summary>
    public void RunStarts()
    {
        int round = 0;
        for (; round < StartRounds && startQueue.Count > 0; round++)
        {
            (startQueue, startProcessing) = (startProcessing, startQueue);
            foreach (var b in startProcessing)
            {
                // Cleared even when the entry is skipped below, so a behaviour that is disabled
                // now is queued again when it is next enabled.
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.EnabledActive)
                {
                    continue;
                }

                // Set before the call, so a Start that throws is logged and not retried.
                b.Started = true;
                Guard(b, "Start", static x => x.Start());
            }

            startProcessing.Clear();
        }

        if (round == StartRounds && startQueue.Count > 0)
        {
            host.Log.Warning($"Start ran {StartRounds} rounds this frame and each enabled new components; the {startQueue.Count} left start next frame (first: {startQueue[0].GetType().Name} on '{startQueue[0].GameObject.Name}')");
        }
    }

    public void RunUpdates()
    {
        walkingUpdate = true;
        Walk(updaters, "Update", static b => b.Update());
        // Reached even when an Update throws, because Walk catches hook exceptions; a flag left on
        // would block compaction in Unregister.
        walkingUpdate = false;
        Compact(updaters, ref updateHoles, late: false);
    }

    public void RunLateUpdates()
    {
        walkingLate = true;
        Walk(lateUpdaters, "LateUpdate", static b => b.LateUpdate());
        walkingLate = false;
        Compact(lateUpdaters, ref lateHoles, late: true);
    }

    /// <summary>Calls the hook on every started, live entry present when the walk began; entries added meanwhile wait.</summary>
    private void Walk(List<Behaviour?> list, string hook, Action<Behaviour> call)
    {
        // The list can grow but not shrink during the walk, so this count stays a valid bound. A
        // behaviour disabled and enabled again meanwhile gets a new slot past it and waits for the
        // next frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            // Disabled behaviours show up as null. One enabled after this frame's Start phase is
            // listed but not started, so it is passed over.
            if (b is null || !b.Started || b.IsDestroyed)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Report(b, hook, e);
            }
        }
    }

    /// <summary>
    /// Closes the holes in place, keeping call order and rewriting each slot to match the new
    /// index. With 100 entries, 24 holes are left alone (96 &lt; 100) and 25 trigger the pass.
    /// </summary>
    private static void Compact(List<Behaviour?> list, ref int holes, bool late)
    {
        // Compacting on every removal would make a mass teardown quadratic; wait until holes are a good share.
        if (holes == 0 || holes * 4 < list.Count)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null)
            {
                continue;
            }

            if (late)
            {
                b.LateUpdateSlot = w;
            }
            else
            {
                b.UpdateSlot = w;
            }

            list[w++] = b;
        }

        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    public void QueueDestroy(Object target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target is Transform t)
        {
            host.Log.Warning($"Destroying the transform of {t.GameObject.Name} is not allowed; destroy the object instead");
            return;
        }

        // Marking the whole subtree makes a later Destroy on any descendant return early, so only
        // the top object is queued.
        if (target is GameObject go)
        {
            MarkSubtree(go);
        }
        else
        {
            target.MarkDestroyed();
        }

        destroyQueue.Add(target);
    }

    /// <summary>
    /// The target is not marked until it falls due, so it keeps working and reads as alive while it
    /// waits.
    /// </summary>
    public void QueueDelayedDestroy(Object target, double due) => delayedDestroys.Add((target, due));

    private static void MarkSubtree(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var c in go.ComponentList)
        {
            c.MarkDestroyed();
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkSubtree(child.GameObject);
        }
    }

    /// <summary><see cref="FramePhase.Teardown"/>: tears down everything destroyed during the frame (and what their OnDestroy destroys).</summary>
    public void ProcessDestroys()
    {
        // Walked backwards so RemoveAt does not shift entries still to be visited. A 2 second
        // delay asked at game time 10 is due at 12 and goes in the first pass where GameTime has
        // reached 12; a target destroyed earlier is dropped by Destroy.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= host.Time.GameTime)
            {
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                Object.Destroy(target);
            }
        }

        // Count is read again on each turn because OnDestroy may append to the queue; a foreach
        // would throw on that change.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    // Callbacks run before the object is detached, so OnDisable and OnDestroy can
                    // still reach its parent and scene.
                    TearDown(go);
                    go.Transform.DetachFromParent();
                    go.Transform.SetSceneRecursive(null);
                    break;
                case Component c:
                    TearDownComponent(c);
                    if (c.IsAttached)
                    {
                        c.GameObject.RemoveComponentInternal(c);
                    }

                    break;
            }
        }

        destroyQueue.Clear();
    }

    /// <summary>Runs OnDisable/OnDestroy for an object's subtree, parents before children.</summary>
    public void TearDown(GameObject go)
    {
        // Marks again to cover components or children added after the destroy call.
        MarkSubtree(go);
        foreach (var c in go.ComponentList.ToArray())
        {
            TearDownComponent(c);
        }

        go.Activated = false;
        foreach (var child in go.Transform.ChildList.ToArray())
        {
            TearDown(child.GameObject);
        }
    }

    /// <summary>
    /// Can run twice for one component, when it was destroyed on its own and then with its object;
    /// the EnabledActive and Awoken checks keep the callbacks from repeating. The component is
    /// already marked, so inside them it compares equal to null.
    /// </summary>
    private void TearDownComponent(Component c)
    {
        c.MarkDestroyed();
        if (c is not Behaviour b)
        {
            return;
        }

        host.Routines.StopAll(b);
        host.Routines.CancelInvoke(b, null);
        if (b.EnabledActive)
        {
            b.EnabledActive = false;
            Unregister(b);
            host.Registry.OnDisabled(b);
            Guard(b, "OnDisable", static x => x.OnDisable());
        }

        // OnDestroy is paired with Awake: a behaviour that was never awoken gets none.
        if (b.Awoken)
        {
            b.Awoken = false;
            Guard(b, "OnDestroy", static x => x.OnDestroy());
        }
    }

    /// <summary>
    /// Contains an exception to the one behaviour and logs it, so the remaining behaviours and the
    /// caller's own bookkeeping carry on.
    /// </summary>
    private void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Report(b, hook, e);
        }
    }

    private void Report(Behaviour b, string hook, Exception e) =>
        host.Log.Error($"{b.GetType().Name}.{hook} on '{b.GameObject.Name}' failed: {e}");

    private static (bool Update, bool LateUpdate) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var result))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                // GetMethod finds the most derived version, so an override inherited from an
                // intermediate class counts too. Types that leave the hook to Behaviour stay out
                // of that list and cost nothing per frame.
                bool Declared(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
                result = (Declared(nameof(Behaviour.Update)), Declared(nameof(Behaviour.LateUpdate)));
                OverrideCache[type] = result;
            }

            return result;
        }
    }

    /// <summary>All live behaviours that are enabled and active, for application-wide notices.</summary>
    public void Broadcast(Action<Behaviour> call, string hook)
    {
        foreach (var b in host.Registry.AllEnabled())
        {
            // Checked at call time, since an earlier behaviour's hook may have disabled or
            // destroyed this one.
            if (b.EnabledActive && !b.IsDestroyed)
            {
                Guard(b, hook, call);
            }
        }
    }
}
