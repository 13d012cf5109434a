/*
 * Assembles the top bar's object tree in code and gathers the pieces that change during play into
 * one UITopScore on the root, which Build returns. HudScene calls Build once the canvas exists.
 * The leaf labels, images and slider are made first, because UITopScore's setup takes references
 * to them, and the three groups are switched off last. The root itself stays active, so the
 * component on it is not hidden along with the groups it holds.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Builds the battle's top bar under a canvas of 1080 x 1920 reference units: the score plate at the top, coins
/// and diamonds at the top left, the vertical wave bar down the left side. The fly-in parts start hidden.
/// </summary>
public static class TopBarTemplate
{
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);
    private static readonly Color Cyan = new(0.55f, 0.95f, 1f);

    private static Sprite? Hud(string frame) => BattleAssets.Frame(AssetNames.Hud.Atlas, frame);

    public static UITopScore Build(SceneObject canvas)
    {
        var root = UiBuilder.Rect(canvas, "UITopScore", UiPlace.Fill());

        var scoreGroup = UiBuilder.Rect(root.Owner, "ScoreGroup", UiPlace.At(new Vector2(0.5f, 1), 420, 96, 0, -40));
        var plate = UiBuilder.Image(scoreGroup.Owner, "Plate", UiPlace.Fill(), Hud(AssetNames.Hud.ScorePlate), type: ImageType.Sliced);
        plate.RaycastTarget = false;
        var score = UiBuilder.Label(scoreGroup.Owner, "scoreText", UiPlace.Fill(8), "00000000", 56, Color.White);
        score.SetOutline(new Color(0, 0, 0, 0.6f), new Vector2(2, -2));

        // The purse hangs from the top left and spans 150 to 330 units below the top edge.
        // HudScene starts the buff rings at 345, so a taller purse has only 15 units to grow into.
        var purse = UiBuilder.Rect(root.Owner, "Purse", UiPlace.At(new Vector2(0, 1), 360, 180, 24, -150));
        var coinIcon = Icon(purse.Owner, "CoinIcon", AssetNames.Hud.Coin, 60, -45);
        var coinText = Counter(purse.Owner, "coinText", -45, Gold);
        var diamondIcon = Icon(purse.Owner, "diamondIcon", AssetNames.Hud.Diamond, 60, -130);
        var diamondText = Counter(purse.Owner, "diamondText", -130, Cyan);

        // The bar's pivot is its point at local y 0: it runs from -250 to +260, so checkpoints go by wave share. It and
        // its percent keep within 62 units of the side, clear of members hovering at x = ±2 (formation 8).
        var bar = UiBuilder.Rect(root.Owner, "levelProgress",
            new UiPlace(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, -UITopScore.BarBottom / UITopScore.BarLength),
                new Vector2(36, UITopScore.BarLength), new Vector2(31, 120)));
        var back = UiBuilder.Image(bar.Owner, "Back", UiPlace.Fill(), Hud(AssetNames.Hud.LevelBarBack), type: ImageType.Sliced);
        back.RaycastTarget = false;
        var fg = UiBuilder.Image(bar.Owner, "sliderFg", UiPlace.Fill(8), Hud(AssetNames.Hud.LevelBarFill), type: ImageType.Filled);
        fg.FillMethod = FillMethod.Vertical;
        fg.FillOrigin = 0;
        fg.FillAmount = 0;
        fg.RaycastTarget = false;
        // The slider is not given the fill image here; UITopScore receives both separately, so
        // each is set to 0 on its own.
        var slider = bar.Owner.AddComponent<Slider>(s => s.Direction = SliderDirection.BottomToTop);
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);
        // The box is 60 wide and centred on the bar, whose centre is 31 from the side, so it
        // covers 1 to 61 and keeps within the 62 units.
        var des = UiBuilder.Label(bar.Owner, "progressDes", UiPlace.At(new Vector2(0.5f, 1), 60, 44, 0, 38), "0%", 24, Color.White);
        // "100%" on one line, never wrapped under itself.
        des.HorizontalOverflow = HorizontalWrap.Overflow;
        des.SetOutline(new Color(0, 0, 0, 0.6f), new Vector2(2, -2));

        // Anchoring checkpoints at the bar's own pivot makes a position of zero mean the bar's
        // local y 0, not its middle or its end.
        var anchor = bar.Pivot;
        var points = new Image?[2];
        var highlights = new SceneObject?[2];
        for (int k = 0; k < 2; k++)
        {
            var place = new UiPlace(anchor, anchor, new Vector2(0.5f), new Vector2(64, 64), Vector2.Zero);
            var glowRect = UiBuilder.Rect(bar.Owner, $"bgTween{k + 1}", place);
            var glow = glowRect.Owner.AddComponent<Image>(i => { i.Sprite = Hud(AssetNames.Hud.CheckpointHighlight); i.RaycastTarget = false; });
            // Both rectangles start from the same 64-unit place; with a centred pivot the
            // highlight grows evenly and shows 28 units past the checkpoint on each side.
            glowRect.SizeDelta = new Vector2(120, 120);
            var point = UiBuilder.Image(bar.Owner, $"progressPoint{k + 1}", place, Hud(AssetNames.Hud.Checkpoint));
            point.RaycastTarget = false;
            // The highlight follows its checkpoint.
            glowRect.Owner.AddComponent<FollowLocal>(f => f.target = point.Transform);
            // PulseAlpha looks up the Image on its own object in OnCreate, so the Image has to be
            // added before it.
            glow.Owner.AddComponent<PulseAlpha>();
            points[k] = point;
            highlights[k] = glowRect.Owner;
        }

        var top = root.Owner.AddComponent<UITopScore>(t =>
        {
            t.scoreText = score;
            t.coinText = coinText;
            t.CoinIcon = coinIcon;
            t.diamondText = diamondText;
            t.diamondIcon = diamondIcon;
            t.levelProgress = slider;
            t.sliderFg = fg;
            t.progressDes = des;
            t.progressPoints = points;
            t.bgTween = highlights;
            t.hideByFlyObjInNormal = [scoreGroup.Owner, purse.Owner, bar.Owner];
            // The bar is left out of this list, so code that goes through this list alone leaves
            // the bar as it was, switched off below.
            t.hideByFlyObjInBoss = [scoreGroup.Owner, purse.Owner];
        });
        scoreGroup.Owner.SetActive(false);
        purse.Owner.SetActive(false);
        bar.Owner.SetActive(false);
        return top;
    }

    /// <summary>
    /// Here x and y name the icon's centre: the 72-unit square is placed by its top left corner, 36
    /// units off, then the pivot moves to the middle and the position is set again to match. For
    /// the coin, (60, -45) starts as (24, -9).
    /// </summary>
    private static RectTransform Icon(SceneObject parent, string name, string frame, float x, float y)
    {
        var img = UiBuilder.Image(parent, name, UiPlace.At(new Vector2(0, 1), 72, 72, x - 36, y + 36), Hud(frame));
        img.RaycastTarget = false;
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        img.RectTransform.AnchoredPosition = new Vector2(x, y);
        return img.RectTransform;
    }

    /// <summary>
    /// The label is 64 high and placed by its top, so adding 32 centres it on y, level with the
    /// icon given the same y.
    /// </summary>
    private static TextLabel Counter(SceneObject parent, string name, float y, Color color)
    {
        var label = UiBuilder.Label(parent, name, UiPlace.At(new Vector2(0, 1), 240, 64, 110, y + 32), "0", 44, color, TextAnchor.MiddleLeft);
        label.SetOutline(new Color(0, 0, 0, 0.6f), new Vector2(2, -2));
        return label;
    }
}
