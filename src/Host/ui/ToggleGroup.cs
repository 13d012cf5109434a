/*
 * Switches registered toggles off when another comes on or on request, holding Releasing true
 * until the loop ends or throws.
 */
namespace Stormwing.Host;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false the one on cannot be clicked off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();
    internal bool Releasing;

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// Ignores t's own state, so it also returns true when no toggle is on.
    /// </summary>
    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var o in toggles)
            if (o != t && o.IsOn) return false;
        return true;
    }

    internal void NotifyOn(Toggle on)
    {
        Releasing = true;
        try
        {
            // Loops over a copy, because a toggle registering or unregistering meanwhile would
            // invalidate the list's enumerator.
            foreach (var t in toggles.ToArray())
                if (t != on && t.IsOn) t.IsOn = false;
        }
        finally { Releasing = false; }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.IsOn) return true;
        return false;
    }

    /// <summary>
    /// Does not check AllowSwitchOff, so that setting alone won't keep one on here.
    /// </summary>
    public void SetAllTogglesOff()
    {
        Releasing = true;
        try { foreach (var t in toggles.ToArray()) t.IsOn = false; }
        finally { Releasing = false; }
    }
}
