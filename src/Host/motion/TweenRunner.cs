namespace Stormwing.Host;

/// <summary>
/// Advances every free tween once per frame, in creation order: game-time tweens by the scaled
/// delta, real-time ones by the unscaled delta. A tween created during an update joins the next.
/// A tween whose target is a destroyed host object is killed without completing, before it would
/// touch the target again.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private readonly List<Tween> adding = [];
    private bool updating;
    private int removedDuringUpdate;

    [ThreadStatic] private static TweenRunner? current;

    /// <summary>The runner tweens register with when they are made; the host on this thread sets it.</summary>
    public static TweenRunner? Current { get => current; set => current = value; }

    [ThreadStatic] private static Action<string>? logSink;

    /// <summary>Where errors and warnings go; the host routes this to its log.</summary>
    public static Action<string>? LogSink { get => logSink; set => logSink = value; }

    /// <summary>Answers whether a target may still be touched; the host answers false for destroyed objects.</summary>
    public Func<object, bool> IsTargetAlive { get; set; } = static _ => true;

    /// <summary>Rest points of the objects being shaken, by object.</summary>
    internal Dictionary<object, ShakeTween.Group> ShakeGroups { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Uniform numbers in [0, 1] for shakes; the host hands in its seeded source.</summary>
    public Func<float> NextValue { get; set; } = new Random(0) is var r ? () => (float)r.NextDouble() : null!;

    /// <summary>Free tweens waiting or running (not counting those inside sequences).</summary>
    public int Count => tweens.Count - removedDuringUpdate + adding.Count;

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        (updating ? adding : tweens).Add(tween);
    }

    internal void Remove(Tween tween)
    {
        if (tween.Runner != this) return;
        tween.Runner = null;
        if (updating)
        {
            // Compacted after the update, so the loop's indices stay valid.
            int i = adding.IndexOf(tween);
            if (i >= 0) adding.RemoveAt(i);
            else removedDuringUpdate++;
            return;
        }
        tweens.Remove(tween);
    }

    /// <summary>One frame: the game delta is already scaled; the real delta is not.</summary>
    public void Update(double gameDelta, double realDelta)
    {
        updating = true;
        try
        {
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var tw = tweens[i];
                if (tw.Runner != this || !tw.IsActive) continue;
                if (tw.Target != null && !IsTargetAlive(tw.Target))
                {
                    tw.Kill(false);
                    continue;
                }
                tw.Advance(tw.IsRealTime ? realDelta : gameDelta);
            }
        }
        finally
        {
            updating = false;
            if (removedDuringUpdate > 0)
            {
                tweens.RemoveAll(t => t.Runner != this);
                removedDuringUpdate = 0;
            }
            if (adding.Count > 0)
            {
                tweens.AddRange(adding);
                adding.Clear();
            }
        }
    }

    /// <summary>Kills every tween whose target is the given object.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        foreach (var tw in Snapshot())
        {
            if (tw.IsActive && ReferenceEquals(tw.Target, target))
            {
                tw.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tw in Snapshot()) tw.Kill(complete);
    }

    private List<Tween> Snapshot()
    {
        var all = new List<Tween>(tweens.Count + adding.Count);
        foreach (var t in tweens) if (t.Runner == this) all.Add(t);
        all.AddRange(adding);
        return all;
    }

    internal static float Sanitise(float value, string what)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            Warn($"tween {what} {value} refused, 0 used");
            return 0f;
        }
        return value;
    }

    internal static void Warn(string message) => LogSink?.Invoke("[tween] " + message);

    internal static void Report(Tween tween, Exception e) =>
        LogSink?.Invoke($"[tween] callback of {tween.GetType().Name} on {tween.Target ?? "no target"} threw: {e}");
}
