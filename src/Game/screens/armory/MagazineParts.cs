/*
 * Builds in code the object trees that the armory page repeats, and wires each tree's component to
 * the objects made for it. List makes a kind's scroller and has Cell build the template that the
 * scroller shows its pieces with; MagazineCell later fills the icon, frame, stars and marks. Cost
 * and UnlockText return components with blank texts, which MagazineDialog fills whenever it
 * refreshes its buttons. UpgradeEffect makes a self-destroying burst that MagazineDialog
 * instantiates on a successful upgrade or advance.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The armory page's repeated parts: a kind's list with its cell, a cost line, the unlock text and the upgrade burst.</summary>
public static class MagazineParts
{
    private static readonly Color CurrentGlow = new(1f, 0.9f, 0.5f, 0.9f);
    private static readonly Color PadlockFace = new(0.8f, 0.8f, 0.85f);
    private static readonly Color NormalText = new(0.92f, 0.95f, 1f);

    /// <summary>
    /// One step from piece to piece is CellWidth + CellGap = 234 units, so a 1080 wide list shows
    /// between four and five cells.
    /// </summary>
    public const float CellWidth = 210, CellHeight = 230, CellGap = 24, ListWidth = 1080;

    /// <summary>A kind's list: a horizontal strip snapping its middle piece under the centre mark.</summary>
    public static MagazineScroller List<TCell>(SceneObject parent, string name) where TCell : MagazineCellBase, new()
    {
        var o = UiBuilder.Rect(parent, name, UiPlace.Center(ListWidth, CellHeight)).Owner;
        var cell = Cell<TCell>(o);
        // Half the width left beside one cell: (1080 - 210) / 2 = 435. The movement is clamped to
        // the content, so without this padding at both ends the first and last pieces could not
        // reach the centre.
        float pad = (ListWidth - CellWidth) / 2;
        var list = o.AddComponent<MagazineScroller>(s =>
        {
            s.cellTemplate = cell;
            s.orientation = ListOrientation.Horizontal;
            s.spacing = new Vector2(CellGap, 0);
            s.padding = new RectOffset(pad, pad, 0, 0);
            s.MovementType = MovementType.Clamped;
        });
        o.AddComponent<SnapControl>();
        return list;
    }

    /// <summary>
    /// Builds the template cell of a list. The objects are made first and handed to the TCell
    /// component last, since UpdateCell switches and paints them through those fields.
    /// </summary>
    private static RectTransform Cell<TCell>(SceneObject list) where TCell : MagazineCellBase, new()
    {
        var root = UiBuilder.Rect(list, "Cell", UiPlace.At(new Vector2(0, 1), CellWidth, CellHeight)).Owner;
        var button = UiBuilder.Button(root, "Button", UiPlace.Fill(), null, null, null, Color.Clear);
        // The handler receives the cell as its argument instead of capturing one; the cell
        // component is not yet on the root here.
        MenuArt.Bind(button, ClickRelay.To<MagazineCellBase>(c => c.OnClick()));
        var current = MenuArt.Deco(root, "Current", UiPlace.Center(206, 206, 0, 14), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Owner;
        current.GetComponent<Image>()!.Color = CurrentGlow;
        var quality = MenuArt.Deco(root, "Quality", UiPlace.Center(176, 176, 0, 14), null, MenuArt.Palette.Cell);
        var holder = UiBuilder.Rect(root, "IconRoot", UiPlace.Center(176, 176, 0, 14)).Owner;
        // The scale sits on the holder because UpdateCell sets the icon to its sprite's native
        // size, which replaces the 160 by 160 given below but leaves this reduction in force.
        holder.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        var image = MenuArt.Deco(holder, "Icon", UiPlace.Center(160, 160), null);
        var stars = new List<SceneObject>();
        // Offsets run -64, -32, 0, 32, 64 round the cell's middle. UpdateCell lights the first
        // Quality stars from the left, so a quality of 2 shows those at -64 and -32, and one above
        // 5 still shows five.
        for (int i = 0; i < 5; i++)
            stars.Add(MenuArt.Deco(root, "Star" + i, UiPlace.At(new Vector2(0.5f, 0), 34, 34, (i - 2) * 32, 18), MenuArt.Kit(AssetNames.Ui.StarSmall), MenuArt.Palette.Gold).Owner);
        var padlock = MenuArt.Deco(root, "Lock", UiPlace.At(new Vector2(1, 1), 62, 62, -16, -118), MenuArt.Kit(AssetNames.Ui.Padlock), PadlockFace).Owner;
        var use = MenuArt.Deco(root, "InUse", UiPlace.At(new Vector2(1, 1), 74, 74, -30, -22), MenuArt.Kit(AssetNames.Ui.BadgeInUse), MenuArt.Palette.InUse).Owner;
        root.AddComponent<TCell>(c =>
        {
            c.useObj = use;
            c.current = current;
            c.image = image;
            c.quality = quality;
            c.stars = stars;
            c.lockObj = padlock;
        });
        return root.GetComponent<RectTransform>()!;
    }

    /// <summary>A cost line over a button, its top edge <paramref name="above"/> over the button's.</summary>
    public static NeedItem Cost(SceneObject button, string name, float above)
    {
        var line = UiBuilder.Rect(button, name, UiPlace.At(new Vector2(0.5f, 1), 440, 64, 0, above)).Owner;
        // The group places the icon and amount side by side but leaves their sizes alone; the
        // amount's fitter sets its width from the text, so the pair stays centred as the number
        // grows.
        var group = line.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildAlignment = TextAnchor.MiddleCenter;
            g.Spacing = 8;
            g.ChildControlWidth = false;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        _ = group;
        var holder = UiBuilder.Rect(line, "IconRoot", UiPlace.Center(64, 64)).Owner;
        var icon = MenuArt.Deco(holder, "Icon", UiPlace.Center(160, 160), null);
        // Brings the 160 unit icon down to the holder's 64 (160 * 0.4).
        icon.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var amount = MenuArt.Text(line, "Amount", UiPlace.Center(200, 64), "", 44, Color.White, TextAnchor.MiddleLeft);
        amount.HorizontalOverflow = HorizontalWrap.Overflow;
        var fitter = amount.Owner.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        return line.AddComponent<NeedItem>(n =>
        {
            n.icon = icon;
            n.amount = amount;
            n.amountFitter = fitter;
        });
    }

    public static UnlockTextItem UnlockText(SceneObject parent)
    {
        var o = UiBuilder.Rect(parent, "UnlockText", UiPlace.At(new Vector2(0.5f, 1), 480, 150, 0, 170)).Owner;
        var normal = MenuArt.Text(o, "Normal", UiPlace.Fill(), "", 38, NormalText);
        normal.LineSpacing = 0.95f;
        var cost = UiBuilder.Rect(o, "SpCost", UiPlace.Fill()).Owner;
        var icon = MenuArt.Deco(cost, "Icon", UiPlace.Center(76, 76, -110, 0), null);
        icon.PreserveAspect = true;
        MenuArt.Deco(icon.Owner, "Chip", UiPlace.At(new Vector2(0, 1), 34, 34, 8, -8), MenuArt.Frame(AssetNames.Icons.Atlas, AssetNames.Icons.ChipBadge));
        var amount = MenuArt.Text(cost, "Amount", UiPlace.Center(220, 70, 60, 0), "", 46, Color.White, TextAnchor.MiddleLeft);
        // The cost row and the normal text fill the same rectangle, so the row starts hidden to
        // keep the two from overlapping.
        cost.SetActive(false);
        return o.AddComponent<UnlockTextItem>(u =>
        {
            u.normalText = normal;
            u.spCost = cost;
            u.spIcon = icon;
            u.spAmount = amount;
        });
    }

    /// <summary>"UI/UpgradeEffect": a burst of light played once over the showcase.</summary>
    public static SceneObject UpgradeEffect()
    {
        var root = new SceneObject("UpgradeEffect");
        root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(MagazineDialog.EffectSize, MagazineDialog.EffectSize));
        var image = root.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Color = Color.White;
            i.PreserveAspect = true;
        });
        var frames = new List<Sprite>();
        // Sprites that cannot be found are skipped, so the frame count used below is that of the
        // sprites at hand.
        foreach (var f in AssetNames.Ui.UpgradeEffect)
            if (MenuArt.Kit(f) is { } s) frames.Add(s);
        // With no frame at all the image turns transparent, and the object still lives out its
        // short delay.
        if (frames.Count > 0) image.Sprite = frames[0];
        else image.Color = Color.Clear;
        root.AddComponent<SpriteFrameAnim>(a =>
        {
            a.sprite_frames = frames;
            a.duration = 0.07f;
            a.play_onload = frames.Count > 1;
            a.image = image;
        });
        root.AddComponent<AutoDestroy>(d =>
        {
            // One 0.07 second step per frame plus a 0.05 margin, so the last frame is seen before
            // the object goes: 10 frames give 0.75 seconds, none give 0.12. Change the step here
            // together with the animation's duration above.
            d.delay = 0.07f * Math.Max(1, frames.Count) + 0.05f;
            d.ignoreTimeScale = true;
        });
        return root;
    }
}
