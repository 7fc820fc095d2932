/*
 * Steps enumerators up to their next yield and records on each Coroutine what it waits for. Start
 * runs a routine at once. After that the host's two phase methods test the recorded waits and call
 * Advance, which reads the next yield, or Finish, which wakes the waiting parent. Stopped and
 * finished routines are only flagged, and stay in the list until Sweep runs at the end of a phase,
 * so routines may start or stop others while a phase loops by index. Delayed calls sit in a
 * separate list, measured in game time.
 */
using System.Collections;
using System.Reflection;

namespace Nightglass.Engine;

/// <summary>
/// Runs the routines and delayed calls of one host. Waiting routines resume in <see cref="FramePhase.Routines"/> (next frame, time,
/// conditions, finished child routines) or <see cref="FramePhase.EndOfFrame"/> (end of frame), each at most once per phase.
/// </summary>
internal sealed class Routines
{
    /// <summary>
    /// Static, so shared by all hosts, which is why FindMethod locks it. A null value records that
    /// a name was not found.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly Kernel host;
    private readonly List<Coroutine> running = new();
    private readonly List<Invocation> invocations = new();
    /// <summary>
    /// Set whenever a routine is flagged done, so Sweep scans the list only when there is something
    /// to remove.
    /// </summary>
    private bool anyDone;

    public Routines(Kernel host) => this.host = host;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // The caller still gets a Coroutine, already done, so a routine that yields it carries on
        // without waiting.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            host.Log.Warning($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive");
            co.IsDone = true;
            return co;
        }

        running.Add(co);
        // Runs the body up to its first yield before Start returns, so a short routine may already
        // be done here.
        Advance(co);
        return co;
    }

    /// <summary>
    /// Also stops the chain of children this routine waits for. A routine waiting for this one is
    /// not woken here; the Child test in RunFrameWaits finds it.
    /// </summary>
    public void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone)
        {
            return;
        }

        co.IsDone = true;
        anyDone = true;
        if (co.Child != null)
        {
            Stop(co.Child);
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in running)
        {
            if (ReferenceEquals(co.Owner, owner) && !co.IsDone)
            {
                co.IsDone = true;
                anyDone = true;
            }
        }
    }

    /// <summary><see cref="FramePhase.Routines"/>: resumes routines whose wait is over and runs due delayed calls.</summary>
    public void RunFrameWaits()
    {
        int frame = host.Time.FrameCount;
        // The count is taken once, so routines appended during the loop are not visited in this
        // pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // A routine that yielded in frame 10 is not tested before frame 11, even if its wait
            // is already over.
            if (co.IsDone || co.YieldFrame >= frame || co.Kind == Coroutine.WaitKind.EndOfFrame)
            {
                continue;
            }

            // Finish normally wakes a parent directly; the Child case catches children that ended
            // through Stop or StopAll.
            bool ready = co.Kind switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.GameTime => host.Time.GameTimePrecise >= co.Until,
                Coroutine.WaitKind.RealTime => host.Time.RealtimePrecise >= co.Until,
                Coroutine.WaitKind.Custom => !SafeKeepWaiting(co),
                Coroutine.WaitKind.Child => co.Child == null || co.Child.IsDone,
                _ => false,
            };
            if (ready)
            {
                Advance(co);
            }
        }

        // Comes after the routines, so a zero-delay Invoke made by one of them still runs in this
        // phase.
        RunInvocations();
        Sweep();
    }

    /// <summary><see cref="FramePhase.EndOfFrame"/>: resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            // YieldFrame is not compared here, because a routine that yields WaitForEndOfFrame
            // should resume in that same frame.
            var co = running[i];
            if (!co.IsDone && co.Kind == Coroutine.WaitKind.EndOfFrame)
            {
                Advance(co);
            }
        }

        Sweep();
    }

    private bool SafeKeepWaiting(Coroutine co)
    {
        try
        {
            return co.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            host.Log.Error($"A wait condition of a routine on '{co.Owner?.GameObject.Name}' failed: {e}");
            // A throwing condition ends the routine; returning true then keeps the caller from
            // advancing it.
            Stop(co);
            return true;
        }
    }

    private void Advance(Coroutine co)
    {
        // Loops only when the yielded child is already done, so the routine continues without
        // losing a frame.
        while (true)
        {
            if (co.IsDone || (co.Owner is { } owner && owner.IsDestroyed))
            {
                Finish(co);
                return;
            }

            bool more;
            try
            {
                more = co.Routine.MoveNext();
            }
            catch (Exception e)
            {
                host.Log.Error($"A routine on '{co.Owner?.GameObject.Name}' failed: {e}");
                more = false;
            }

            // IsDone can become true during MoveNext, when the body stops its own routine.
            if (!more || co.IsDone)
            {
                Finish(co);
                return;
            }

            co.YieldFrame = host.Time.FrameCount;
            co.Custom = null;
            co.Child = null;
            switch (co.Routine.Current)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForSeconds s:
                    co.Kind = Coroutine.WaitKind.GameTime;
                    // With game time 2.0 and a wait of 0.5, Until is 2.5, and the first later
                    // frame at or past 2.5 resumes it.
                    co.Until = host.Time.GameTimePrecise + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = Coroutine.WaitKind.RealTime;
                    co.Until = host.Time.RealtimePrecise + r.Seconds;
                    return;
                case CustomYieldInstruction c:
                    co.Kind = Coroutine.WaitKind.Custom;
                    co.Custom = c;
                    return;
                case Coroutine child:
                    if (child.IsDone)
                    {
                        continue;
                    }

                    co.Kind = Coroutine.WaitKind.Child;
                    co.Child = child;
                    // A child holds one waiter, the latest to yield it; an earlier one resumes
                    // through the Child test in RunFrameWaits.
                    child.Waiter = co;
                    return;
                case IEnumerator nested:
                    var started = new Coroutine(co.Owner, nested) { Parent = co };
                    running.Add(started);
                    // Advanced before Waiter is set, so a nested routine that ends at once does
                    // not re-enter Advance for this one; the loop continues instead.
                    Advance(started);
                    if (started.IsDone)
                    {
                        continue;
                    }

                    co.Kind = Coroutine.WaitKind.Child;
                    co.Child = started;
                    started.Waiter = co;
                    return;
                default:
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        anyDone = true;

        // The routine that waits for this one goes on in the same frame, as if the child had been inline.
        var waiter = co.Waiter;
        co.Waiter = null;
        // The waiter may have been stopped or moved on to another wait, so it is advanced only if
        // it still waits for this routine.
        if (waiter != null && !waiter.IsDone && waiter.Kind == Coroutine.WaitKind.Child && waiter.Child == co)
        {
            Advance(waiter);
        }
    }

    private void Sweep()
    {
        if (anyDone)
        {
            running.RemoveAll(static c => c.IsDone);
            anyDone = false;
        }
    }

    public void Invoke(Behaviour target, string methodName, float delay)
    {
        var method = FindMethod(target.GetType(), methodName);
        if (method == null)
        {
            host.Log.Warning($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        // The method is resolved now, so an unknown name warns at the call. A negative delay
        // counts as zero.
        invocations.Add(new Invocation(target, methodName, method, host.Time.GameTimePrecise + Math.Max(0f, delay)));
    }

    /// <summary>
    /// A null name cancels every pending call of the target.
    /// </summary>
    public void CancelInvoke(Behaviour target, string? methodName) =>
        invocations.RemoveAll(i => ReferenceEquals(i.Target, target) && (methodName == null || i.Name == methodName));

    public bool IsInvoking(Behaviour target, string methodName) =>
        invocations.Exists(i => ReferenceEquals(i.Target, target) && i.Name == methodName);

    private void RunInvocations()
    {
        if (invocations.Count == 0)
        {
            return;
        }

        double now = host.Time.GameTimePrecise;
        for (int i = 0; i < invocations.Count; i++)
        {
            var inv = invocations[i];
            if (inv.Due > now)
            {
                continue;
            }

            // Removed before the call, so IsInvoking no longer counts it while it runs; stepping i
            // back keeps the next entry from being skipped. Due calls run in list order, not by
            // due time.
            invocations.RemoveAt(i--);
            if (inv.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                inv.Method.Invoke(inv.Target, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps the method's own exception, so the inner one is logged, and the
                // remaining calls still run.
                host.Log.Error($"{inv.Target.GetType().Name}.{inv.Name} failed: {e.InnerException}");
            }
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var method))
            {
                for (var t = type; t != null && method == null; t = t.BaseType)
                {
                    // DeclaredOnly with the walk up the base types also finds private methods of
                    // base classes; the most derived parameterless match wins.
                    method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }

                MethodCache[(type, name)] = method;
            }

            return method;
        }
    }

    private readonly record struct Invocation(Behaviour Target, string Name, MethodInfo Method, double Due);
}
