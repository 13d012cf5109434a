using System.Globalization;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The skill-charge shop stand-in, opened by the skill button when no charge is left: time stops while it is
/// open and "Close" goes on. It sells nothing yet; the real shop takes diamonds and hands the charges bought to
/// <see cref="SkillController.SetSkillCount"/>.
/// </summary>
public class BuySkillDialog : StandInDialog
{
    public const string Path = "UI/BuySkillDialog";

    /// <summary>The skill the shop was opened for.</summary>
    public int SkillId { get; private set; }

    public static void Show(int skillId)
    {
        double was = GameTime.Scale;
        GameTime.Scale = 0;
        // Without a dialog stack nothing could ever unfreeze the game.
        if (BattleDialogs.Open(Path, skillId) is null) GameTime.Scale = was;
    }

    public static SceneObject Build() => Frame<BuySkillDialog>("BuySkillDialog", ("Close", d => d.Close()));

    public override void OnUIShow(object?[] args)
    {
        SkillId = args.Length > 0 && args[0] is int id ? id : 0;
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "购买终结技" });
        if (title is not null) title.Text = "NO CHARGES";
        // The plane's own name for its skill; the id only when the text table has none.
        string name = ModPlayer.Current.Plane.SkillName;
        if (string.IsNullOrEmpty(name) || name.StartsWith("L_", StringComparison.Ordinal)) name = "Skill " + SkillId.ToString(CultureInfo.InvariantCulture);
        if (body is not null) body.Text = name + "\nhas no charges left.";
    }

    public void Close()
    {
        BattleDialogs.Back();
        GameTime.Scale = 1;
    }
}
