namespace Stormwing.Layout;

/// <summary>What the layout check lets pass on purpose: each entry is part of the design, and says why.</summary>
public static class LayoutAllowList
{
    /// <summary>
    /// A screen (empty: any), a segment of the widget path ("/Ribbon" takes what lies under it too), the kind of
    /// finding (empty: any), and the reason. A covered text passes when either its path or its cover's does.
    /// </summary>
    public sealed record Entry(string Screen, string PathPart, string Kind, string Reason);

    public static readonly Entry[] Entries =
    [
        new("", "/Panel/Ribbon", "out of its panel", "a pop-up's title ribbon, with a result page's crest on it, stands over the panel's top edge"),
        new("", "/Panel/Close", "out of its panel", "the round close button sits on the panel's corner"),
        new("", "/Panel/Back", "out of its panel", "the round back button sits on the panel's corner"),
        new("", "/Rays", "", "faint light rays turn behind a reward or showpiece and are drawn to spill past the edges"),
        new("", "/TodayLight", "", "the faint rays behind today's sign-in cell, likewise"),
        new("", "/GiftEffect", "", "the faint rays behind the home page's gift button, likewise"),
        new("ExploreDialog", "/Masks", "off screen", "the side masks reach far past the screen, so no shape shows the next chapter's picture"),
        new("ExploreDialog", "/Chapter", "off screen", "the chapter picture is as wide as the widest shape; the masks cover the rest"),
        new("ExploreDialog", "/CurrentCircle", "text covered", "the newest level's turning ring circles its number"),
        new("battle-reel", "/Window/Frame", "text covered", "the pick frame rings the reel's middle cell"),
        new("", "/StarPrefab", "text covered", "a won star flies from its task row to the title, over the page"),
        new("", "/Effect/Glow", "", "a turned card's faint glow spills round it"),
    ];

    public static bool Allows(string screen, string path, string kind)
    {
        foreach (var e in Entries)
        {
            if ((e.Screen.Length > 0 && e.Screen != screen) || (e.Kind.Length > 0 && e.Kind != kind)) continue;
            int at = path.IndexOf(e.PathPart, StringComparison.Ordinal);
            if (at >= 0 && (at + e.PathPart.Length == path.Length || path[at + e.PathPart.Length] == '/')) return true;
        }
        return false;
    }
}
