using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A cell of an armory list: the piece's icon (grey while locked) in its quality frame, its stars, and the
/// marks of the piece in use and of the piece displayed. A click centres it and displays it.
/// </summary>
public abstract class MagazineCellBase : SimpleCellView
{
    public SceneObject? useObj;
    public SceneObject? current;
    public Image? image;
    public Image? quality;
    public List<SceneObject> stars = [];

    /// <summary>The padlock over a locked piece: the grey icon alone reads poorly in a bright frame.</summary>
    public SceneObject? lockObj;

    public abstract void OnClick();
}

/// <summary>The cell of one kind's pieces.</summary>
public abstract class MagazineCell<T> : MagazineCellBase where T : BaseData
{
    private BaseInfo<T>? _info;
    private UiMaterial? _originMaterial;
    private bool _materialKnown;

    protected abstract ModuleType Kind { get; }

    public BaseInfo<T>? Info => _info;

    public override void UpdateCell(SimpleViewHolder holder, object? data)
    {
        if (data is not BaseInfo<T> info) return;
        if (!_materialKnown && image != null)
        {
            _materialKnown = true;
            _originMaterial = image.Material;
        }
        _info = info;
        int id = info.Data.Id;
        useObj?.SetActive(id == (PlaneController.Ins?.UsingId(Kind) ?? 0));
        current?.SetActive(MagazineDialog.Ins is { } armory && id == armory.DisplayId);
        if (image != null)
        {
            MenuArt.SetSprite(image, PlaneSprite.Ins?.GetSpriteById(id));
            GreyOut.SetGreyMaterail(image, !info.IsUnlock, _originMaterial);
            image.SetNativeSize();
        }
        lockObj?.SetActive(!info.IsUnlock);
        if (quality != null) MenuArt.SetSprite(quality, PlaneSprite.Ins?.GetQuality(info.Data.Quality), MenuArt.Palette.Cell);
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(i < info.Data.Quality);
    }

    public override void OnClick()
    {
        if (_info is null || MagazineDialog.Ins is not { } armory) return;
        armory.ScrollTo(_info.Data.Id, 0.2f);
        armory.SwitchItem(_info);
    }
}

public sealed class PlaneItem : MagazineCell<PlaneData>
{
    protected override ModuleType Kind => ModuleType.Player;
}

public sealed class ArmorItem : MagazineCell<ArmorData>
{
    protected override ModuleType Kind => ModuleType.Armor;
}

public sealed class SecondWeaponItem : MagazineCell<SecondWeaponData>
{
    protected override ModuleType Kind => ModuleType.SecondWeapon;
}

public sealed class WingmanItem : MagazineCell<WingmanData>
{
    protected override ModuleType Kind => ModuleType.Wingman;
}
