using System.Collections;
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The finishing-skill button of the battle's display: it spends a charge, runs the 3 s cool-down over the
/// button and creates "Skill/Skill_{id}", which plays the whole effect by itself. Without a charge it opens the
/// skill-charge shop instead. The charges live in the saved state, per skill id.
/// </summary>
// After the level flow's first frame, which sets the loadout the plane flies with.
[HookOrder(10)]
public class SkillController : Singleton<SkillController>
{
    public const float ColdTime = 3.0f;
    public const string SkillPath = "Skill/Skill_";

    /// <summary>Step of the cool-down's polling and of the mask's fill.</summary>
    public const double ColdStep = 0.02;

    /// <summary>Image over the button, shown during the cool-down; its fill shows the time left.</summary>
    public Image? mask;
    public Image? skillIcon;
    public TextLabel? countText;
    public int usingSkillId;
    public int skillCount;
    public bool inCold;

    /// <summary>The button's own object: hidden when the plane's skill has no template to play.</summary>
    public SceneObject? button;

    public static readonly Color CountTint = new(1f, 0.9f, 0.55f), EmptyTint = new(1f, 0.42f, 0.38f);

    private readonly Wait coldStep = Wait.Seconds(ColdStep);

    /// <summary>The effect the last use created (tests and the screenshot switch look at it).</summary>
    public SceneObject? LastSkill { get; private set; }

    public static string TemplateOf(int skillId) => SkillPath + skillId.ToString(CultureInfo.InvariantCulture);

    protected override void OnFirstFrame()
    {
        usingSkillId = ModPlayer.Current.Plane.SkillId;
        int saved = GameData.Ins?.GetSkillCount(usingSkillId) ?? GameData.DefaultSkillCount;
        if (saved < 0)
        {
            Log.Warn($"skill {usingSkillId.ToString(CultureInfo.InvariantCulture)} has {saved.ToString(CultureInfo.InvariantCulture)} charges saved; read as 0", this);
            saved = 0;
        }
        skillCount = saved;
        var sprite = PlaneSprite.Ins?.GetSpriteById(usingSkillId);
        if (skillIcon is not null) skillIcon.Sprite = sprite;
        if (mask is not null)
        {
            mask.Sprite = sprite;
            mask.Owner.SetActive(false);
        }
        if (!ObjectTemplates.Has(TemplateOf(usingSkillId)))
        {
            // A plane whose settings name no known skill would spend charges on nothing.
            Log.Error($"plane {ModPlayer.Current.Plane.Id.ToString(CultureInfo.InvariantCulture)} names skill {usingSkillId.ToString(CultureInfo.InvariantCulture)}, which has no template; the skill button is hidden", this);
            button?.SetActive(false);
        }
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (countText is null) return;
        countText.Text = "x" + skillCount.ToString(CultureInfo.InvariantCulture);
        // Red at zero: the next tap opens the shop rather than the skill.
        countText.Color = skillCount > 0 ? CountTint : EmptyTint;
    }

    /// <summary>The button's handler.</summary>
    public void ClickUseSkill()
    {
        if (inCold || GameManager.Ins is { gameState: GameState.Over }) return;
        if (!ObjectTemplates.Has(TemplateOf(usingSkillId))) return;
        if (skillCount <= 0)
        {
            BuySkillDialog.Show(usingSkillId);
            return;
        }
        UsingSkill();
    }

    public void UsingSkill()
    {
        inCold = true;
        mask?.Owner.SetActive(true);
        if (mask is not null) mask.FillAmount = 1;
        SetSkillCount(skillCount - 1);
        StopRoutine("StartColdTime");
        StartRoutine("StartColdTime", StartColdTime());
        LastSkill = ObjectTemplates.Instantiate(TemplateOf(usingSkillId));
        StatEvent.终结技.Trigger(new Dictionary<string, object?> { ["使用"] = usingSkillId.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>Sets the charges of the skill in use and saves them at once; the skill-charge shop calls it with the charges bought.</summary>
    public void SetSkillCount(int count)
    {
        skillCount = count;
        RefreshUI();
        if (GameData.Ins is not { } data) return;
        data.SetSkillCount(usingSkillId, count);
        // A charge spent must stay spent even if the game is killed before the next save.
        data.SaveGame();
    }

    private IEnumerator StartColdTime()
    {
        // The time is measured, not counted in steps: a 0.02 s wait lasts two frames at 60 frames a second.
        double start = GameTime.Time;
        float timer = 0;
        while (timer < ColdTime)
        {
            yield return coldStep;
            timer = (float)(GameTime.Time - start);
            if (mask is not null) mask.FillAmount = 1 - timer / ColdTime;
        }
        inCold = false;
        mask?.Owner.SetActive(false);
    }
}
