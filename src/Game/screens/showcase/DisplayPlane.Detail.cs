using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The stat panel of the armory's showcase: combat, damage and health bars against the strongest row of the kind.</summary>
public sealed partial class DisplayPlane
{
    public const float BarTime = 0.3f, CountTime = 0.5f, SkillGrowTime = 0.3f, SkillFrom = 0.3f;

    public List<ParticleEffect> proEffects = new();
    public SceneObject? kill;
    public SceneObject? harm;
    public SceneObject? life;
    public SceneObject? detailObj;
    public Image? killImg;
    public Image? harmPro;
    public Image? lifePro;
    public Image? combatPro;
    public TextLabel? killName;
    public TextLabel? detailLv;
    public TextLabel? detailName;
    public TextLabel? detail;
    public TextLabel? harmNum;
    public TextLabel? lifeNum;
    public TextLabel? combatNum;

    /// <summary>How many times the stat effects played (after upgrades and advances).</summary>
    public int EffectsPlayed { get; private set; }

    public int _harmVal;
    public int _lifeVal;
    public int _combatVal;

    /// <summary>The values a stat row of the panel shows: the row's and the strongest row's of the kind.</summary>
    public readonly record struct Stat(int Value, int Max)
    {
        /// <summary>The bar's fill: value / max, none for a max of 0.</summary>
        public float Fill => Max > 0 ? (float)Value / Max : 0;
    }

    /// <summary>Combat, damage (null: hidden) and health (null: hidden) of the displayed piece of a kind; false for an unknown kind or a missing piece.</summary>
    public bool StatsOf(ModuleType type, out Stat combat, out Stat? damage, out Stat? health)
    {
        combat = default;
        damage = health = null;
        if (ArmoryKind.Of(type) is not { } kind || kind.Displayed(this) is not { } info) return false;
        (combat, damage, health) = kind.Stats(info.Row);
        return true;
    }

    /// <summary>
    /// Refreshes the stat panel for a kind. <paramref name="killChange"/> is true for a change of the displayed
    /// piece (the skill panel grows in) and false after an upgrade or advance (the stat effects play).
    /// </summary>
    public void OnlySetDetail(ModuleType type, bool killChange)
    {
        if (!StatsOf(type, out var combat, out var damage, out var health)) return;
        SetDetail(type, combat, damage, health, killChange);
    }

    private void SetDetail(ModuleType type, Stat combat, Stat? damage, Stat? health, bool killChange)
    {
        bool isPlane = type == ModuleType.Player;
        kill?.SetActive(isPlane);
        detailObj?.SetActive(!isPlane);
        Count(combatPro, combatNum, ref _combatVal, combat, "CountCombat");
        harm?.SetActive(damage is not null);
        if (damage is { } d) Count(harmPro, harmNum, ref _harmVal, d, "CountHarm");
        life?.SetActive(health is not null);
        // Without a damage row the health row moves up into its place.
        if (life?.Transform is RectTransform lifeRow) lifeRow.AnchoredPosition = new System.Numerics.Vector2(0, StatPanel.RowY(damage is null ? 1 : 2));
        if (health is { } h) Count(lifePro, lifeNum, ref _lifeVal, h, "CountLife");
        if (!killChange) EffectsPlayed++;
        if (!killChange)
            foreach (var effect in proEffects)
                if (effect != null) effect.Play(withChildren: true);
        if (isPlane)
        {
            if (killChange && PlaneInfo?.Data is { } row)
            {
                if (killImg != null) MenuArt.SetSprite(killImg, PlaneSprite.Ins?.GetSpriteById(row.SkillId));
                if (killName != null) killName.Text = row.SkillName;
                if (kill != null)
                {
                    var t = kill.Transform;
                    t.KillTweens(complete: true);
                    t.LocalScale = new Vector3(SkillFrom, SkillFrom, SkillFrom);
                    t.TweenScale(Vector3.One, SkillGrowTime).SetTarget(t);
                }
            }
            return;
        }
        var (level, name, text) = DetailOf(type);
        if (detailLv != null) detailLv.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
        if (detailName != null) detailName.Text = name;
        if (detail != null) detail.Text = text;
    }

    private (int Level, string Name, string Detail) DetailOf(ModuleType type) =>
        Displayed(type) is { } info ? (info.NowLevel, info.Row.Name, info.Row.Detail) : (0, string.Empty, string.Empty);

    // The bar tweens to its share in 0.3 s; the number counts from the value shown last in 0.5 s.
    private void Count(Image? bar, TextLabel? number, ref int shown, Stat stat, string routine)
    {
        if (bar != null)
        {
            bar.KillTweens();
            bar.TweenFillAmount(Math.Clamp(stat.Fill, 0, 1), BarTime).SetTarget(bar);
        }
        if (number != null)
        {
            StopRoutine(routine);
            StartRoutine(routine, Utils.UpdateText(shown, stat.Value, number, CountTime));
        }
        shown = stat.Value;
    }
}
