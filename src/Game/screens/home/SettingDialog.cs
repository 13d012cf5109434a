using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Screens;

/// <summary>The settings pop-up: the music, sound and steering switches and one row per language.</summary>
public sealed class SettingDialog : UIDialog
{
    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.SettingDialog], []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "设置" });
    }

    public void Close() => ModMenu.Ins?.Back(true);
}
