/*
 * Builds the chapter list page in code: background, top bar, a scroller with its cell template,
 * and the components that drive them. The order matters, as the cell must exist before the
 * scroller that takes it as template, and the scroller before the ChapterDialog that fills it.
 * When shown, ChapterDialog passes its chapters to the scroller, and ChapterItem fills in the
 * texts, icon and bar left empty here.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The chapter list's page ("UI/ChapterDialog"): a ribbon, a back button and a scrolling list of chapter
/// cells (map icon, number, a bar of the stars won out of 30; greyed with a lock while locked).
/// </summary>
public static class ChapterListTemplate
{
    private static readonly Color CellFace = new(0.15f, 0.2f, 0.35f);
    private static readonly Color LockedText = new(0.6f, 0.62f, 0.68f);
    private static readonly Color PadlockFace = new(0.6f, 0.6f, 0.65f);

    public const float CellWidth = 960, CellHeight = 230, Spacing = 24;

    public static SceneObject Build()
    {
        var root = new SceneObject("ChapterDialog");
        root.AddComponent<RectTransform>().FillParent();
        // The background takes pointer hits itself, so that taps missing every control stop at
        // this page.
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), MenuArt.Palette.Sky)
            .RaycastTarget = true;
        var bar = UiBuilder.Rect(root, "TopBar", UiPlace.Top(MapTemplates.TopBar)).Owner;
        var back = MenuArt.PictureButton(bar, "Back", UiPlace.At(new Vector2(0, 0.5f), 112, 112, 30, -6), MenuArt.Kit(AssetNames.Ui.RoundBack), null);
        back.Owner.AddComponent<MenuBackBtn>();
        var ribbon = MenuArt.Deco(bar, "Ribbon", UiPlace.Center(640, 150, 0, -10), MenuArt.Kit(AssetNames.Ui.RibbonTitle)).Owner;
        var title = MenuArt.Caption(ribbon, "Title", UiPlace.Fill(24), "Title_Chapters", 58);
        title.RectTransform.AnchoredPosition = new Vector2(0, 8);

        // Stretched over the page, then shortened and shifted: the list's top edge ends up 20
        // below the top bar and its bottom edge 40 above the page's bottom.
        var listRt = UiBuilder.Rect(root, "List", new UiPlace(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, -(MapTemplates.TopBar + 60)),
            new Vector2(0, -(MapTemplates.TopBar + 20) / 2 + 20)));
        var cell = Cell(listRt.Owner);
        var scroller = listRt.Owner.AddComponent<SimpleScroller>(s =>
        {
            s.cellTemplate = cell;
            s.spacing = new Vector2(0, Spacing);
            // The side padding centres the cells in the 1080-wide page: (1080 - 960) / 2 = 60 on
            // either side.
            s.padding = new RectOffset((1080 - CellWidth) / 2, (1080 - CellWidth) / 2, 20, 40);
        });
        // Must sit on the scroller's own object: ChapterDialog looks it up there to scroll to the
        // newest chapters, and skips that scroll if it finds none.
        listRt.Owner.AddComponent<SnapControl>();
        root.AddComponent<ChapterDialog>(d => d.scroller = scroller);
        return root;
    }

    private static RectTransform Cell(SceneObject list)
    {
        var face = MenuArt.Kit(AssetNames.Ui.PanelCard);
        // White leaves the card art in its own colours; without the art, the plain CellFace colour
        // stands in.
        var button = UiBuilder.Button(list, "ChapterCell", UiPlace.At(new Vector2(0.5f, 1), CellWidth, CellHeight), null, null, face,
            face is null ? CellFace : Color.White);
        // The cell answers its own taps: a listener on the list's template would reach every copy made from it.
        button.Owner.AddComponent<AutoAudioBtn>();
        var root = button.Owner;
        // Built without a sprite, which ChapterItem sets for each chapter. It belongs to neither
        // half below, so it shows in both states.
        var icon = MenuArt.Deco(root, "MapIcon", UiPlace.At(new Vector2(0, 0.5f), 190, 190, 24, 0), null);
        icon.PreserveAspect = true;

        // The unlocked and locked halves fill the same cell, and ChapterItem.UpdateCell shows
        // exactly one of them.
        var unlock = UiBuilder.Rect(root, "Unlock", UiPlace.Fill()).Owner;
        var chapter = MenuArt.Text(unlock, "Chapter", UiPlace.At(new Vector2(0, 1), 600, 80, 250, -30), "", 54, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        var track = MenuArt.Deco(unlock, "Track", UiPlace.At(new Vector2(0, 0), 470, 48, 250, 50), MenuArt.Kit(AssetNames.Ui.BarTrack), MenuArt.Palette.Ink);
        var fill = MenuArt.Deco(track.Owner, "Fill", UiPlace.Fill(4), MenuArt.Kit(AssetNames.Ui.BarGold), MenuArt.Palette.Gold);
        // A filled image is cut off by FillAmount instead of being resized, so 0.5 shows half the
        // bar. It starts empty until the cell is bound.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var star = MenuArt.Deco(unlock, "Star", UiPlace.At(new Vector2(0, 0), 70, 70, 735, 40), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold);
        star.PreserveAspect = true;
        var progress = MenuArt.Text(unlock, "Progress", UiPlace.At(new Vector2(0, 0), 150, 60, 800, 45), "", 38, Color.White, TextAnchor.MiddleLeft);

        var locked = UiBuilder.Rect(root, "Locked", UiPlace.Fill()).Owner;
        MenuArt.Text(locked, "Chapter", UiPlace.At(new Vector2(0, 0.5f), 500, 80, 250, 0), "", 54, LockedText, TextAnchor.MiddleLeft);
        var padlock = MenuArt.Deco(locked, "Lock", UiPlace.At(new Vector2(1, 0.5f), 90, 100, -60, 0), MenuArt.Kit(AssetNames.Ui.Padlock), PadlockFace);
        padlock.PreserveAspect = true;
        // Looked up by name under the locked half only, as the unlocked half has a "Chapter" label
        // too. Renaming the label above without changing this makes the build throw.
        var grey = locked.FindChild("Chapter")!.GetComponent<TextLabel>()!;

        // ChapterItem skips parts that are null, so one left out here would simply stay blank,
        // with no error.
        root.AddComponent<ChapterItem>(c =>
        {
            c.unlockObj = unlock;
            c.noUnlockObj = locked;
            c.mapIcon = icon;
            c.progress = fill;
            c.progressText = progress;
            c.chapter = chapter;
            c.chapterHui = grey;
        });
        return root.GetComponent<RectTransform>()!;
    }
}
