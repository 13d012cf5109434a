/*
 * Shows one chapter of the chapter list and turns the level map to it when tapped. UpdateCell sets
 * both the unlocked and locked halves anew, so a cell can be bound again to other data, and it
 * keeps the chapter number for a later click. OnPointerClick checks the button, then OnClick
 * closes the list and calls ExploreDialog.GoToChapter.
 */
using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A chapter cell: its map icon, its number and stars out of 30 when unlocked, a greyed icon and number when not.</summary>
public sealed class ChapterItem : SimpleCellView, IPointerClickHandler
{
    private static readonly Color MapIconFace = new(0.3f, 0.45f, 0.6f);

    public SceneObject? unlockObj;
    public SceneObject? noUnlockObj;
    public Image? mapIcon;
    public Image? progress;
    public TextLabel? progressText;
    public TextLabel? chapter;
    public TextLabel? chapterHui;
    public int _chapter;
    public UiMaterial? _mapIconMaterial;
    private bool _remembered;

    public int Chapter => _chapter;

    public override void UpdateCell(SimpleViewHolder holder, object? data)
    {
        if (data is not ChapterInfo info) return;
        _chapter = info.Chapter;
        var culture = CultureInfo.CurrentCulture;
        string name = LocalizedUtil.t("Chapter", info.Chapter.ToString(culture));
        unlockObj?.SetActive(info.IsUnlock);
        noUnlockObj?.SetActive(!info.IsUnlock);
        if (info.IsUnlock)
        {
            if (progress != null) progress.FillAmount = info.ProgressRate;
            if (progressText != null) progressText.Text = string.Format(culture, "{0} / 30", info.StarNum);
            if (chapter != null) chapter.Text = name;
        }
        else if (chapterHui != null) chapterHui.Text = name;
        if (mapIcon != null)
        {
            // Taken once, before the first greying; a later update would otherwise store the grey
            // material as the normal one. A separate flag is kept because the icon's own material
            // can be null.
            if (!_remembered)
            {
                _mapIconMaterial = mapIcon.Material;
                _remembered = true;
            }
            MenuArt.SetSprite(mapIcon, PlaneSprite.Ins?.GetMapIcon(info.MapIndex), MapIconFace);
            GreyOut.SetGreyMaterail(mapIcon, !info.IsUnlock, _mapIconMaterial);
        }
        // A locked chapter takes no taps.
        if (GetComponent<Button>() is { } button) button.Interactable = info.IsUnlock;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        OnClick();
    }

    public void OnClick()
    {
        // The list closes first, then the map turns: chapter 3 opens at level 10 * 3 - 9 = 21.
        // Without a map, only the list closes.
        ModMenu.Ins?.Back(true);
        ExploreDialog.Ins?.GoToChapter(_chapter);
    }
}
