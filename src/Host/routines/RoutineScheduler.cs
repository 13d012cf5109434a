/*
 * Drives iterator-based routines for one host, with every handle in one list in start order and
 * also in its owner's list for stopping. Starting a routine runs its body at once to the first
 * yield; Resume then hands the yielded value to SetWait, which records what the handle waits for.
 * The three Run methods without arguments, called at their points in the frame, walk the list and
 * resume the handles whose wait has been met. Finish only marks a handle as ended, so indexes stay
 * valid during a walk, and Compact drops ended handles when RunDue next begins.
 */
using System.Collections;

namespace Stormwing.Host;

/// <summary>
/// Runs timed routines in start order. A routine resumes at most once per frame and never in the frame it
/// waited in, except that an end-of-frame wait resumes at that frame's end.
/// </summary>
internal sealed class RoutineScheduler(GameHost host)
{
    /// <summary>
    /// Absorbs rounding in summed times: 0.1 + 0.2 gives slightly more than 0.3, yet a frame at 0.3
    /// still counts as having reached it.
    /// </summary>
    private const double Epsilon = 1e-9;
    /// <summary>
    /// Start order. Ended handles remain until Compact, so a loop may finish any routine without
    /// shifting the entries it has yet to visit.
    /// </summary>
    private readonly List<Routine> all = new(256);
    private long dueStamp;    // counts due-routine steps; a routine awaiting another resumes in a step after its end
    private bool finishedAny;
    private readonly HashSet<(Type, string)> unknownNames = new();
    private readonly Stack<Routine> spare = new();

    /// <summary>
    /// Counted on demand, because the list can still hold ended handles.
    /// </summary>
    public int RunningCount
    {
        get { int n = 0; foreach (var r in all) if (!r.Done) n++; return n; }
    }

    /// <summary>
    /// The body runs to its first yield before this returns, so the handle may already be done. A
    /// refused start returns a handle without a body, which counts as done from the beginning.
    /// </summary>
    public Routine Start(Component owner, string name, IEnumerator? body)
    {
        if (Refused(owner, name, body, nameof(Component.StartRoutine))) return new Routine(null, name, null);
        var r = new Routine(owner, name, body);
        Begin(r);
        return r;
    }

    /// <summary>
    /// The dead check comes first, before the owner's object is read. Activity is tested only here
    /// and not in CanStep, so within this class a routine goes on after its object is deactivated.
    /// The last warning covers template and marked objects too.
    /// </summary>
    private static bool Refused(Component owner, string name, IEnumerator? body, string call)
    {
        if (owner.Dead(call)) return true;
        if (body is null) { Log.Warn($"StartRoutine '{name}' with no body ignored", owner); return true; }
        var o = owner.Owner;
        if (o.IsPrototype || !o.activeInHierarchy || owner.IsMarkedForDestruction)
        {
            Log.Warn($"StartRoutine '{name}' on inactive object '{o.Name}' ignored", owner);
            return true;
        }
        return false;
    }

    /// <summary>
    /// As <see cref="Start"/>, for a routine whose handle the caller never sees: once it has ended and left the
    /// list, its handle serves the next such start, so a steady stream of them allocates nothing.
    /// </summary>
    public bool Run(Component owner, string name, IEnumerator body)
    {
        // True means the start was accepted, even if the body has already ended during its first
        // step.
        if (Refused(owner, name, body, nameof(Component.RunRoutine))) return false;
        Routine r;
        if (spare.Count > 0) { r = spare.Pop(); r.Renew(owner, name, body); }
        else r = new Routine(owner, name, body) { Reusable = true };
        Begin(r);
        return true;
    }

    /// <summary>
    /// Both lists must hold the handle before the first step: a body that ends at once goes through
    /// Finish, which takes it out of the owner's list. Adding it afterwards would leave an ended
    /// handle there.
    /// </summary>
    private void Begin(Routine r)
    {
        var owner = r.Owner!;
        all.Add(r);
        (owner.routines ??= new List<Routine>(2)).Add(r);
        Resume(r);
    }

    /// <summary>
    /// Looks up the owner's factory for the name, calls it to get a body and passes that to Start.
    /// A factory without parameters ignores the argument.
    /// </summary>
    public Routine StartRegistered<TArg>(Component owner, string name, TArg arg, bool hasArg)
    {
        if (owner.Dead(nameof(Component.StartRoutine))) return new Routine(null, name, null);
        if (owner.routineFactories is null || !owner.routineFactories.TryGetValue(name, out var factory))
        {
            // Told once per component type and name: callers that fire by name would otherwise flood the log.
            if (unknownNames.Add((owner.GetType(), name)))
                Log.Warn($"StartRoutine: no routine registered as '{name}' on {owner.GetType().Name}", owner);
            return new Routine(null, name, null);
        }
        IEnumerator? body;
        try
        {
            body = factory switch
            {
                Func<IEnumerator> f0 => f0(),
                Func<TArg, IEnumerator> f1 => f1(arg),
                _ => null,
            };
            if (body is null && factory is not Func<IEnumerator>)
            {
                // A one-argument factory called with an argument of another (convertible) type.
                var p = factory.Method.GetParameters();
                // Reached when TArg is not the declared parameter type, for example an int passed
                // to a factory taking object, since delegate variance does not cover value types.
                // The value must already be an instance of the parameter type: an int for a float
                // parameter is not converted and ends in the warning below.
                if (p.Length == 1 && (!hasArg || arg is null || p[0].ParameterType.IsInstanceOfType(arg)))
                    body = (IEnumerator?)factory.DynamicInvoke(hasArg ? arg : null);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"routine factory '{name}' of {owner.GetType().Name}", owner);
            return new Routine(null, name, null);
        }
        if (body is null)
        {
            Log.Warn($"StartRoutine '{name}': argument does not fit the registered routine", owner);
            return new Routine(null, name, null);
        }
        // Start checks the owner again, which matters because the factory has just run and may
        // have deactivated or destroyed it.
        return Start(owner, name, body);
    }

    public void StopByName(Component owner, string name)
    {
        var list = owner.routines;
        if (list is null) return;
        // Backwards, because Finish removes the entry. Disposing a body can run finally blocks
        // that stop further routines, so the index is checked against the count again.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].Name == name) Finish(list[i]);
    }

    public void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Finish(list[i]);
    }

    public void Finish(Routine r)
    {
        if (r.Done) return;
        // Set before the body is disposed, so a Stop called from one of its finally blocks returns
        // at once instead of ending the routine twice.
        r.Done = true;
        // Lets RunDue hold back a waiting routine until a later step: an end in step 7 is stamped
        // 7, and the waiter resumes in step 8, wherever the two stand in the list.
        r.EndStamp = dueStamp;
        r.Condition = null;
        r.Awaited = null;
        r.Owner?.routines?.Remove(r);
        finishedAny = true;
        if (r.Body is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception e) { Log.Exception(e, $"ending routine '{r.Name}'", r.Owner); }
        }
        r.Body = null;
    }

    /// <summary>
    /// A routine whose owner is marked for destruction is passed over, not ended.
    /// </summary>
    private bool CanStep(Routine r) => !r.Done && r.Owner is { } c && !c.IsMarkedForDestruction;

    /// <summary>Frame step 5, inside each physics step: routines waiting for the physics step.</summary>
    public void RunPhysicsWaits()
    {
        long frame = host.Time.Frame;
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            // The frame check limits a routine to one resume per frame even if several physics
            // steps run in it: yielding again stores the current frame.
            if (r.Kind == WaitKind.PhysicsStep && r.WaitFrame < frame && CanStep(r)) Resume(r);
        }
    }

    /// <summary>Frame step 8: due waits of time, frames, conditions and awaited routines, in start order.</summary>
    public void RunDue()
    {
        Compact();
        dueStamp++;
        var t = host.Time;
        long frame = t.Frame;
        // Fixed before the loop, so routines started by a resumed body are not visited in this
        // pass; they have already run their first step.
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            if (r.WaitFrame >= frame || !CanStep(r)) continue;
            bool due;
            switch (r.Kind)
            {
                case WaitKind.NextFrame: due = true; break;
                case WaitKind.Seconds: due = t.FrameTime >= r.Until - Epsilon; break;
                case WaitKind.RealSeconds: due = t.UnscaledTime >= r.Until - Epsilon; break;
                case WaitKind.Until: due = Test(r, true); break;
                case WaitKind.While: due = Test(r, false); break;
                case WaitKind.Routine: due = r.Awaited is null || (r.Awaited.Done && r.Awaited.EndStamp < dueStamp); break;
                // End-of-frame and physics waits are resumed by their own methods.
                default: due = false; break;
            }
            // Checked again because a condition may have thrown or stopped its own routine.
            if (due && !r.Done) Resume(r);
        }
    }

    /// <summary>Frame step 12: routines waiting for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            // No frame check here, so a wait begun earlier in this frame ends in it. A body that
            // yields the same wait again has already been passed and resumes at the next frame's
            // end.
            if (r.Kind == WaitKind.EndOfFrame && CanStep(r)) Resume(r);
        }
    }

    /// <summary>
    /// A condition that throws ends its routine, which then reports as not due.
    /// </summary>
    private bool Test(Routine r, bool until)
    {
        try { return r.Condition!() == until; }
        catch (Exception e)
        {
            host.RoutineFailed(r, e);
            Finish(r);
            return false;
        }
    }

    private void Resume(Routine r)
    {
        var body = r.Body!;
        bool more;
        object? yielded = null;
        try
        {
            more = body.MoveNext();
            if (more) yielded = body.Current;
        }
        catch (Exception e)
        {
            host.RoutineFailed(r, e);
            Finish(r);
            return;
        }
        // Going on to SetWait could start a nested body on behalf of a routine that has ended.
        if (r.Done) return; // stopped from inside its own step
        if (!more) { Finish(r); return; }
        SetWait(r, yielded);
    }

    private void SetWait(Routine r, object? yielded)
    {
        var t = host.Time;
        r.WaitFrame = t.Frame;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case Wait w:
                r.Kind = w.Kind;
                r.Condition = w.Condition;
                if (w.Kind is WaitKind.Seconds or WaitKind.RealSeconds)
                {
                    double d = w.Duration;
                    if (double.IsNaN(d)) { Log.Warn($"routine '{r.Name}' waited NaN seconds; taken as 0", r.Owner); d = 0; }
                    // At game time 2.0 a wait of 0.5 stores 2.5. A zero or negative wait still
                    // lasts until the next frame, because RunDue skips routines that yielded in
                    // the current one.
                    r.Until = (w.Kind == WaitKind.Seconds ? t.FrameTime : t.UnscaledTime) + d;
                }
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = WaitKind.Routine;
                // The nested body takes its first step right here and shares the name, so
                // StopByName ends both. Stopping only the outer handle leaves the nested one
                // running. If the start is refused, the returned handle is already done and the
                // outer routine resumes in the next due step.
                r.Awaited = Start(r.Owner!, r.Name, nested);
                break;
            default:
                Log.Warn($"routine '{r.Name}' yielded {yielded.GetType().Name}; waiting one frame", r.Owner);
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Moves running handles forward in place, keeping start order. A reusable handle becomes spare
    /// only as it leaves the list, so it cannot stand there twice after Renew.
    /// </summary>
    private void Compact()
    {
        if (!finishedAny) return;
        int kept = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.Done) all[kept++] = r;
            else if (r.Reusable) spare.Push(r);
        }
        all.RemoveRange(kept, all.Count - kept);
        finishedAny = false;
    }

    public void Clear()
    {
        // Handles still held by callers then report that they are no longer running.
        foreach (var r in all) { r.Done = true; r.Body = null; }
        all.Clear();
        spare.Clear();
    }
}
