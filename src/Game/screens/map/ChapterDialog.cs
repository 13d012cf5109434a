using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The chapter list: a cell per started ten levels, with the stars won; a tap on an unlocked one turns the map to it.</summary>
public sealed class ChapterDialog : UIDialog
{
    public const float ScrollTime = 0.3f;

    public SimpleScroller? scroller;

    public static UIGroup? Show() => ModMenu.Ins?.Cover([ScreenPaths.ChapterDialog], false, []);

    public List<ChapterInfo> Chapters { get; } = new();

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        Chapters.Clear();
        int levels = GameConfigLoader.Ins?.LevelCount ?? 0;
        int unlocked = 0;
        for (int c = 1; 10 * (c - 1) < levels; c++)
        {
            var info = new ChapterInfo(c);
            if (info.IsUnlock) unlocked++;
            Chapters.Add(info);
        }
        if (scroller == null) return;
        scroller.SetDatas(Chapters);
        // Far down the list, the newest chapters come into view.
        if (unlocked >= 7 && scroller.GetComponent<SnapControl>() is { } snap)
        {
            float cell = scroller.Parameters.ItemSize.Y > 0 ? scroller.Parameters.ItemSize.Y : 240;
            float alignment = scroller.ViewportLength > 0 ? cell / 2 / scroller.ViewportLength : 0;
            snap.SmoothScrollTo(unlocked - 4, ScrollTime, alignment);
        }
    }
}
