using Stormwing.Framework.UI;
using Stormwing.Game.Data;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// How the battle reaches its pop-ups, toasts and interstitials: the dialog stack on the scene's menu root,
/// the toast layer under "UpCanvas", the ads module. Each hand-off is also kept in <see cref="Journal"/>, which
/// the autopilot prints and tests read.
/// </summary>
public static class BattleDialogs
{
    public const string OverDialogPath = "UI/OverDialog";
    public const string BossOverDialogPath = "UI/BossOverDialog";
    public const string RevivalDialogPath = "UI/RevivalDialog";
    public const string PauseDialogPath = "UI/PauseDialog";

    private static readonly HostValue<List<string>> journalPerHost = new(() => new List<string>());
    /// <summary>What was handed off this level, in order: dialog paths, "toast:…" and "inter:…".</summary>
    public static List<string> Journal => journalPerHost.Value;

    /// <summary>The battle's dialog stack: the scene's menu root.</summary>
    public static UIMod? Stack => ModMenu.Ins;

    public static UIGroup? Open(string path, params object?[] args)
    {
        Journal.Add(path);
        var stack = Stack;
        if (stack is null)
        {
            Log.Warn($"no dialog stack for '{path}'");
            return null;
        }
        return stack.Cover([path], false, args);
    }

    /// <summary>Closes the top dialog of the battle's stack.</summary>
    public static void Back() => Stack?.Back();

    public static void Toast(string text)
    {
        Journal.Add("toast:" + text);
        Utils.ShowTip(text);
    }

    public static void ShowInter(string placement)
    {
        Journal.Add("inter:" + placement);
        Utils.ShowInter(placement);
    }
}
