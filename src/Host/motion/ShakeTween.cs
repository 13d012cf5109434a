using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Shakes a position around a rest point. Shakes on one object share the rest point taken when the
/// first of them began and add their offsets; when the last ends the object is exactly at rest.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly object key;
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration, strength, randomness;
    private readonly int vibrato;
    private readonly bool fadeOut;
    private Vector2[] targets = [];
    private Group? group;
    private TweenRunner? owner;
    private Vector2 offset;

    internal sealed class Group
    {
        public Vector3 Rest;
        public readonly List<ShakeTween> Members = [];
    }

    internal ShakeTween(object key, Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        this.key = key;
        this.getter = getter;
        this.setter = setter;
        this.duration = TweenRunner.Sanitise(duration, "duration");
        this.strength = TweenRunner.Sanitise(strength, "strength");
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(TweenRunner.Sanitise(randomness, "randomness"), 0f, 180f);
        this.fadeOut = fadeOut;
        OnKill(Leave);
    }

    public override float Duration => duration;

    protected override void Begin()
    {
        owner = Runner ?? Parent?.Runner ?? TweenRunner.Current;
        var groups = owner?.ShakeGroups ?? [];
        if (!groups.TryGetValue(key, out group))
        {
            group = new Group { Rest = getter() };
            groups[key] = group;
        }
        group.Members.Add(this);

        // Turn points: each new direction swings roughly opposite the last, within the randomness.
        Func<float> next = owner?.NextValue ?? (() => 0.5f);
        int count = vibrato;
        targets = new Vector2[count + 1];
        float angle = next() * 360f;
        for (int i = 0; i < count; i++)
        {
            float fade = fadeOut ? 1f - i / (float)count : 1f;
            float rad = angle * MathF.PI / 180f;
            targets[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * strength * fade;
            angle += 180f + (next() * 2f - 1f) * randomness;
        }
        targets[count] = Vector2.Zero;
    }

    protected override void ApplyLoopTime(float t, bool reversed)
    {
        if (group == null) return;
        float p = duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);
        if (p >= 1f) offset = Vector2.Zero;
        else
        {
            // From rest to the first turn point, then between turn points, ending at rest.
            float pos = p * (targets.Length);
            int i = (int)pos;
            float u = pos - i;
            Vector2 a = i == 0 ? Vector2.Zero : targets[i - 1];
            Vector2 b = targets[Math.Min(i, targets.Length - 1)];
            offset = Vector2.Lerp(a, b, u);
        }
        Vector2 sum = Vector2.Zero;
        foreach (var m in group.Members) sum += m.offset;
        setter(group.Rest + new Vector3(sum, 0f));
    }

    private void Leave()
    {
        if (group == null) return;
        group.Members.Remove(this);
        offset = Vector2.Zero;
        if (group.Members.Count == 0)
        {
            owner?.ShakeGroups.Remove(key);
            // A destroyed object is never touched again, not even to put it back at rest.
            if (owner == null || owner.IsTargetAlive(key))
            {
                try { setter(group.Rest); }
                catch (Exception e) { TweenRunner.Report(this, e); }
            }
        }
        group = null;
    }
}
