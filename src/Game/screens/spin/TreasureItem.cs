using System.Globalization;
using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>The reward cell: quality frame, icon, amount, name, chip badge and a highlight that flashes.</summary>
public sealed class TreasureItem : Component
{
    public Vector3 chipScale = new(0.6f, 0.6f, 1);
    public Image? quality;
    public Image? icon;
    public TextLabel? amountText;
    public TextLabel? nameText;
    public SceneObject? lightObj;
    public SceneObject? chipObj;

    /// <summary>The entry the cell shows, for whoever reads the cell back.</summary>
    public GeneralItem? Data { get; private set; }

    public void SetItem(GeneralItem data)
    {
        Data = data;
        if (quality != null && data.Quality <= 3) quality.Material = UiMaterial.Default;
        chipObj?.SetActive(data.IsChip);
        if (icon != null)
        {
            MenuArt.SetSprite(icon, data.Icon);
            icon.Transform.LocalScale = !data.IsItem || data.IsChip ? chipScale : Vector3.One;
            icon.Owner.Name = data.ItemId.ToString(CultureInfo.InvariantCulture);
            icon.SetNativeSize();
        }
        if (quality != null) MenuArt.SetSprite(quality, data.QualityImg, MenuArt.Palette.Cell);
        if (amountText != null) amountText.Text = "x" + data.Amount.ToString("N0", CultureInfo.CurrentCulture);
        if (nameText != null) nameText.Text = data.Name;
    }

    /// <summary>Flashes the highlight: 0.8 s for the last cell of a run, 0.15 s otherwise, then runs <paramref name="finishCb"/>.</summary>
    public void ShowLight(bool last, Action? finishCb)
    {
        lightObj?.SetActive(true);
        Timer.Schedule(this, last ? 0.8f : 0.15f, () =>
        {
            lightObj?.SetActive(false);
            finishCb?.Invoke();
        });
    }
}
