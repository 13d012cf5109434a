namespace Stormwing.Host;

/// <summary>
/// Picks the clip its object's <see cref="SpriteRenderer"/> shows from named bool flags: the first rule whose
/// flags all match wins, else the default clip. Runs in game time, in LateTick, so flags set during Tick show
/// in the same frame. A clip restarts whenever the chosen rule changes.
/// </summary>
public class Animator : Component
{
    private static readonly Dictionary<string, int> flagIds = new(StringComparer.Ordinal);
    private static readonly List<string> flagNames = [];

    private readonly Dictionary<int, bool> flags = [];
    private readonly HashSet<int> warned = [];
    private readonly List<Rule> rules = [];
    private Rule? current;
    private double clipTime;
    private bool currentIsDefault;

    private sealed record Rule(FrameAnimation Clip, (int Flag, bool Value)[] When);

    /// <summary>The clip shown when no rule matches.</summary>
    public FrameAnimation? DefaultClip { get; set; }

    /// <summary>Seconds the current clip has been playing.</summary>
    public double ClipTime => clipTime;

    /// <summary>The clip now showing, or null.</summary>
    public FrameAnimation? CurrentClip => currentIsDefault ? DefaultClip : current?.Clip;

    /// <summary>Numeric id of a flag name, the same for every animator (cheaper than a name per call).</summary>
    public static int FlagId(string name)
    {
        lock (flagIds)
        {
            if (!flagIds.TryGetValue(name, out int id))
            {
                id = flagNames.Count;
                flagIds[name] = id;
                flagNames.Add(name);
            }
            return id;
        }
    }

    /// <summary>Declares a flag with its starting value; only declared flags are known.</summary>
    public Animator AddFlag(string name, bool initial = false)
    {
        flags[FlagId(name)] = initial;
        return this;
    }

    /// <summary>Shows <paramref name="clip"/> while every named flag has the given value (declares the flags).</summary>
    public Animator AddRule(FrameAnimation clip, params (string Flag, bool Value)[] when)
    {
        var ids = new (int, bool)[when.Length];
        for (int i = 0; i < when.Length; i++)
        {
            ids[i] = (FlagId(when[i].Flag), when[i].Value);
            flags.TryAdd(ids[i].Item1, false);
        }
        rules.Add(new Rule(clip, ids));
        return this;
    }

    public void SetBool(string name, bool value) => SetBool(FlagId(name), value);

    public void SetBool(int flagId, bool value)
    {
        if (!flags.ContainsKey(flagId)) { WarnUnknown(flagId); return; }
        flags[flagId] = value;
    }

    public bool GetBool(string name) => GetBool(FlagId(name));

    public bool GetBool(int flagId)
    {
        if (flags.TryGetValue(flagId, out bool v)) return v;
        WarnUnknown(flagId);
        return false;
    }

    protected override void OnActivate()
    {
        clipTime = 0;
        Choose(force: true);
        Show();
    }

    protected override void LateTick()
    {
        clipTime += GameTime.DeltaTime;
        Choose(force: false);
        Show();
    }

    private void Choose(bool force)
    {
        Rule? pick = null;
        foreach (var r in rules)
        {
            bool all = true;
            foreach (var (flag, value) in r.When)
                if (flags.GetValueOrDefault(flag) != value) { all = false; break; }
            if (all) { pick = r; break; }
        }
        bool isDefault = pick is null;
        if (force || !ReferenceEquals(pick, current) || isDefault != currentIsDefault)
        {
            if (!force) clipTime = 0;
            current = pick;
            currentIsDefault = isDefault;
        }
    }

    private void Show()
    {
        var clip = CurrentClip;
        if (clip is null) return;
        var sprite = clip.FrameAt(clipTime);
        if (sprite is not null && GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    private void WarnUnknown(int flagId)
    {
        if (!warned.Add(flagId)) return;
        string name;
        lock (flagIds) name = flagId >= 0 && flagId < flagNames.Count ? flagNames[flagId] : flagId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Warn($"animator on '{Owner.Name}' has no flag '{name}'");
    }
}
