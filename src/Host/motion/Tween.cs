namespace Stormwing.Host;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate direction: out, back, out... each way eased.</summary>
    Yoyo,
}

/// <summary>
/// Something that changes over time: a single value change or a <see cref="Sequence"/>.
/// Tweens are advanced by the <see cref="TweenRunner"/> in the host's services step, in creation
/// order, so of two tweens on one property the later-created is applied last; they never replace
/// each other by themselves. Game-time tweens hold at time scale 0; real-time ones run on.
/// </summary>
public abstract class Tween
{
    private static int nextOrder;

    private Action? onStart, onUpdate, onComplete, onKill;
    private bool paused;
    private double elapsed;           // since creation or restart, delay included
    private int reportedLoops;

    protected Tween()
    {
        Order = Interlocked.Increment(ref nextOrder);
        TweenRunner.Current?.Add(this);
    }

    internal int Order { get; }
    internal Sequence? Parent { get; set; }
    internal TweenRunner? Runner { get; set; }

    /// <summary>The object the tween belongs to; a destroyed host object kills its tweens.</summary>
    public object? Target { get; private set; }

    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRealTime { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active, not paused and past its delay.</summary>
    public bool IsPlaying => IsActive && !paused && Started;

    /// <summary>Whether the start values were taken (after the delay, or when a sequence first reached it).</summary>
    public bool Started { get; private set; }

    /// <summary>One loop's length in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>All loops' length; infinity for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Loops * Duration;

    public Tween SetDelay(float seconds) { Delay = TweenRunner.Sanitise(seconds, "delay"); return this; }

    /// <summary>Loops: a count, or -1 for endless.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Counts unscaled time, so the tween runs on while the game is frozen.</summary>
    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }

    public Tween SetTarget(object? target) { Target = target; return this; }

    public Tween OnStart(Action action) { onStart += action; return this; }
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>
    /// Ends the tween before returning. Without completing it stays where it is and runs OnKill;
    /// completing applies the end value, runs OnComplete, then OnKill.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            GotoEnd();
            IsActive = false;
            Runner?.Remove(this);
            Invoke(onComplete);
        }
        else
        {
            IsActive = false;
            Runner?.Remove(this);
        }
        Invoke(onKill);
    }

    /// <summary>Jumps to the end and completes (endless loops end where their current loop would).</summary>
    public void Complete() => Kill(true);

    /// <summary>Called when the tween starts: take start values.</summary>
    protected abstract void Begin();

    /// <summary>Applies the state at time t within one loop (0 ≤ t ≤ Duration), played backwards when reversed.</summary>
    protected abstract void ApplyLoopTime(float t, bool reversed);

    /// <summary>
    /// Advances a free tween by dt seconds of its own clock. Returns false once it has finished.
    /// </summary>
    internal bool Advance(double dt)
    {
        if (!IsActive) return false;
        if (paused) return true;
        elapsed += dt;
        if (elapsed < Delay) return true;
        EnsureStarted();
        if (!IsActive) return false; // killed from OnStart
        double local = elapsed - Delay;
        bool done = local >= FullDuration;
        GotoLocal(done ? FullDuration : local);
        Invoke(onUpdate);
        if (done && IsActive)
        {
            IsActive = false;
            Runner?.Remove(this);
            Invoke(onComplete);
            Invoke(onKill);
            return false;
        }
        return IsActive;
    }

    /// <summary>Starts the tween if it has not started: start values are taken now.</summary>
    internal void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        Begin();
        Invoke(onStart);
    }

    /// <summary>Applies the state at a time since the start (delay excluded), loops included.</summary>
    internal void GotoLocal(double local)
    {
        float d = Duration;
        if (d <= 0f)
        {
            ApplyLoopTime(0f, LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0);
            return;
        }
        double full = FullDuration;
        if (local >= full) local = full;
        int loop;
        double t;
        if (local >= full)
        {
            loop = Loops - 1;
            t = d;
        }
        else
        {
            loop = (int)Math.Floor(local / d);
            t = local - loop * (double)d;
        }
        bool reversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        ApplyLoopTime((float)t, reversed);
        reportedLoops = loop;
    }

    /// <summary>Applies the very end: the end value, or where the last yoyo pass finishes.</summary>
    internal void GotoEnd()
    {
        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            bool reversed = LoopType == LoopType.Yoyo && (reportedLoops & 1) == 1;
            ApplyLoopTime(Duration, reversed);
            return;
        }
        GotoLocal(FullDuration);
    }

    internal void FireComplete() => Invoke(onComplete);
    internal void FireUpdate() => Invoke(onUpdate);

    private void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { TweenRunner.Report(this, e); }
    }
}
