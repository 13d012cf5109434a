/*
 * Builds the armory's stat panel in one pass and hands its parts to the DisplayPlane that shows
 * them. BuildDisplayPlane calls Build with the stage of a rig that already exists, then Fill while
 * it sets up the DisplayPlane. In between, the StatPanel object only carries references; it is no
 * component and has no frame code. The sparks are seen through a second window, which Build gives
 * to the stage so that the stage can put window and effects on one layer.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The armory showcase's stat panel: the combat bar on top, the damage and health rows, and under them either the
/// finishing-skill panel (planes) or the description panel (the other kinds), with sparks over the bars that play
/// after an upgrade.
/// </summary>
internal sealed class StatPanel
{
    private static readonly Color CaptionText = new(0.7f, 0.85f, 1f);
    private static readonly Color SparkStart = new(1f, 0.95f, 0.6f);
    private static readonly Color SparkEnd = new(1f, 0.6f, 0.2f, 0);

    /// <summary>
    /// The rows, bars and lower panels take their widths from Width. RowHeight is both a row's
    /// height and the step between rows, so rows meet without overlapping.
    /// </summary>
    public const float Width = 560, RowHeight = 86;
    private static readonly Color Track = new(0.03f, 0.06f, 0.16f, 0.9f);

    /// <summary>
    /// Null only until Build has run: it assigns all of these before it returns, so Fill needs a
    /// panel that came from Build.
    /// </summary>
    private Image combatPro = null!, harmPro = null!, lifePro = null!, killImg = null!;
    private TextLabel combatNum = null!, harmNum = null!, lifeNum = null!, killName = null!, detailLv = null!, detailName = null!, detail = null!;
    private SceneObject harm = null!, life = null!, kill = null!, detailObj = null!;
    private readonly List<ParticleEffect> effects = new();

    public static StatPanel Build(SceneObject parent, UiPlace place, ShowcaseStage stage)
    {
        var p = new StatPanel();
        var root = MenuArt.Deco(parent, "StatPanel", place, MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var combat = Row(root, "Combat", 0, "Showcase_Combat", AssetNames.Ui.BarGold, out p.combatPro, out p.combatNum);
        p.harm = Row(root, "Harm", 1, "Showcase_Harm", AssetNames.Ui.BarBlue, out p.harmPro, out p.harmNum);
        p.life = Row(root, "Life", 2, "Showcase_Life", AssetNames.Ui.BarGreen, out p.lifePro, out p.lifeNum);
        p.combatNum.FontSize = 42;
        p.combatNum.Color = MenuArt.Palette.Gold;

        p.kill = UiBuilder.Rect(root, "Kill", UiPlace.At(new Vector2(0.5f, 0), Width - 40, 130, 0, 22)).Owner;
        MenuArt.Deco(p.kill, "Frame", UiPlace.At(new Vector2(0, 0.5f), 112, 112, 10, 0), MenuArt.Kit(AssetNames.Ui.SelectFrame));
        p.killImg = MenuArt.Deco(p.kill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 92, 92, 20, 0), null);
        p.killImg.PreserveAspect = true;
        MenuArt.Caption(p.kill, "Caption", UiPlace.At(new Vector2(0, 0.5f), 360, 44, 146, 24), "Showcase_Skill", 30, CaptionText, TextAnchor.MiddleLeft);
        p.killName = MenuArt.Text(p.kill, "Name", UiPlace.At(new Vector2(0, 0.5f), 360, 56, 146, -22), "", 38, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);

        // Shares the bottom of the panel with the skill panel, so only one of the two may be
        // active; this one starts hidden.
        p.detailObj = UiBuilder.Rect(root, "Detail", UiPlace.At(new Vector2(0.5f, 0), Width - 40, 164, 0, 16)).Owner;
        p.detailLv = MenuArt.Text(p.detailObj, "Lv", UiPlace.At(new Vector2(0, 1), 120, 50, 10, -4), "", 32, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        p.detailName = MenuArt.Text(p.detailObj, "Name", UiPlace.At(new Vector2(0, 1), 380, 50, 130, -4), "", 34, Color.White, TextAnchor.MiddleLeft);
        p.detail = MenuArt.Text(p.detailObj, "Text", UiPlace.At(new Vector2(0.5f, 0), Width - 60, 100, 0, 4), "", 28, MenuArt.Palette.PaleText, TextAnchor.UpperLeft);
        p.detail.HorizontalOverflow = HorizontalWrap.Wrap;
        p.detailObj.SetActive(false);

        // The sparks are world effects seen through a window of their own over the panel.
        var sparksObj = UiBuilder.Rect(root, "Sparks", UiPlace.Fill()).Owner;
        var sparksWindow = sparksObj.AddComponent<WorldView>();
        // The stage was made before this window, so it takes the window up when it binds again
        // before its first frame. It then puts the renderers under this window's parent on the
        // effects layer, so the window must stay a direct child of the root that holds the rows.
        stage.effectsWindow = sparksWindow;
        foreach (var bar in new[] { combat, p.harm, p.life })
        {
            // The offset of -22 is that of the track and fill in Row and puts the spark on the
            // bar; change them together.
            var holder = UiBuilder.Rect(bar, "Spark", UiPlace.At(new Vector2(0.5f, 0.5f), 10, 10, 0, -22)).Owner;
            var effect = new SceneObject("Effect", holder).AddComponent<ParticleEffect>(e =>
            {
                e.PlayOnActivate = false;
                e.Duration = 0.35f;
                e.Bursts.Add((0f, 24));
                e.LifetimeMin = 0.4f;
                e.LifetimeMax = 0.8f;
                e.SpeedMin = 0.6f;
                e.SpeedMax = 1.6f;
                e.EmitRadius = 1.1f;
                e.StartSize = 0.34f;
                e.EndSize = 0.06f;
                e.StartColor = SparkStart;
                e.EndColor = SparkEnd;
                e.Sprite = MenuArt.Kit(AssetNames.Ui.GlowSoft);
                // A starting value only: the stage's ApplyLayer replaces it with the EffectsLayer
                // handed out to that stage.
                e.DrawLayer = WorldView.FirstLayer;
            });
            // The list order is combat, harm, life.
            p.effects.Add(effect);
        }
        return p;
    }

    /// <summary>Where the stat row in place <paramref name="index"/> (from the top) stands.</summary>
    public static float RowY(int index) => -22 - RowHeight * index;

    private static SceneObject Row(SceneObject root, string name, int index, string captionKey, string fill, out Image bar, out TextLabel number)
    {
        // Hangs from the panel's top edge: rows 0, 1 and 2 get y -22, -108 and -194.
        var row = UiBuilder.Rect(root, name, UiPlace.At(new Vector2(0.5f, 1), Width - 40, RowHeight, 0, RowY(index))).Owner;
        MenuArt.Caption(row, "Caption", UiPlace.At(new Vector2(0, 0.5f), 300, 56, 10, 14), captionKey, 30, CaptionText, TextAnchor.MiddleLeft);
        number = MenuArt.Text(row, "Num", UiPlace.At(new Vector2(1, 0.5f), 240, 56, -10, 14), "0", 36, Color.White, TextAnchor.MiddleRight);
        MenuArt.Deco(row, "Track", UiPlace.At(new Vector2(0.5f, 0.5f), Width - 60, 24, 0, -22), MenuArt.Kit(AssetNames.Ui.BarTrack), Track);
        // 494 by 18 on a track of 500 by 24, which leaves a rim of 3 units all round.
        bar = MenuArt.Deco(row, "Fill", UiPlace.At(new Vector2(0.5f, 0.5f), Width - 66, 18, 0, -22), MenuArt.Kit(fill), MenuArt.Palette.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        return row;
    }

    /// <summary>
    /// Passes the references on to the display. The effects list is handed over as it is, so both
    /// objects share one list.
    /// </summary>
    public void Fill(DisplayPlane d)
    {
        d.combatPro = combatPro;
        d.harmPro = harmPro;
        d.lifePro = lifePro;
        d.combatNum = combatNum;
        d.harmNum = harmNum;
        d.lifeNum = lifeNum;
        d.harm = harm;
        d.life = life;
        d.kill = kill;
        d.killImg = killImg;
        d.killName = killName;
        d.detailObj = detailObj;
        d.detailLv = detailLv;
        d.detailName = detailName;
        d.detail = detail;
        d.proEffects = effects;
    }
}
