namespace Stormwing.Host;

/// <summary>
/// Tweens and callbacks laid on one timeline. A tween inside takes its start value when the sequence
/// first reaches it, so "scale to 1.3, then to 1" runs 1 → 1.3 → 1.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float duration;
    private float lastAppendStart;
    private double position;          // where the timeline stood after the last update
    private int passes;               // completed forward passes, to fire callbacks once per pass

    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Reached;          // the sequence has reached it in this pass
        public bool Finished;         // its OnComplete fired in this pass
    }

    public override float Duration => duration;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendStart = duration;
        return Place(duration, tween);
    }

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendStart, tween);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, TweenRunner.Sanitise(time, "insert time")), tween);

    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = duration;
        duration += Math.Max(0f, TweenRunner.Sanitise(seconds, "interval"));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        items.Add(new Item { At = Math.Max(0f, time), Callback = callback });
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (tween.Parent != null || tween.Started)
        {
            TweenRunner.Warn("a tween already started or in a sequence cannot be added to another");
            return this;
        }
        if (tween.Loops < 0)
        {
            TweenRunner.Warn("an endless tween inside a sequence plays one loop");
            tween.SetLoops(1, tween.LoopType);
        }
        tween.Runner?.Remove(tween);
        tween.Parent = this;
        float begin = at + tween.Delay;
        items.Add(new Item { At = begin, Tween = tween });
        duration = Math.Max(duration, begin + (float)tween.FullDuration);
        return this;
    }

    protected override void Begin()
    {
        position = 0;
        passes = 0;
        ResetPass();
    }

    protected override void ApplyLoopTime(float t, bool reversed)
    {
        double target = reversed ? duration - t : t;
        bool newPass = !reversed && target < position;
        if (newPass)
        {
            passes++;
            ResetPass();
            // A restarted pass puts every tween back to its start, latest placed first, so the earliest wins.
            for (int i = items.Count - 1; i >= 0; i--)
                if (items[i].Tween is { Started: true } started) started.GotoLocal(0);
        }
        foreach (var item in items)
        {
            if (item.Callback != null)
            {
                // Forward crossings only: a callback fires once per forward pass.
                if (!reversed && !item.Reached && target >= item.At)
                {
                    item.Reached = true;
                    try { item.Callback(); }
                    catch (Exception e) { TweenRunner.Report(this, e); }
                }
                continue;
            }
            var tw = item.Tween!;
            if (!tw.IsActive && !tw.Started) continue;
            double local = target - item.At;
            if (local < 0)
            {
                if (item.Reached && tw.Started) tw.GotoLocal(0);
                continue;
            }
            if (!tw.Started) tw.EnsureStarted();
            item.Reached = true;
            double full = tw.FullDuration;
            tw.GotoLocal(Math.Min(local, full));
            tw.FireUpdate();
            if (!item.Finished && local >= full && !reversed)
            {
                item.Finished = true;
                tw.FireComplete();
            }
        }
        position = target;
    }

    private void ResetPass()
    {
        foreach (var item in items)
        {
            item.Reached = false;
            item.Finished = false;
        }
    }
}
