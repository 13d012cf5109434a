/*
 * Loads three icon atlases when the singleton is created and serves sprites from them by names
 * built from numbers. Lookups made before creation, or against an atlas that failed to load,
 * return null, so callers must accept a missing sprite.
 */
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>The icon atlases: equipment, item and skill icons by id, quality frames and chapter map icons.</summary>
public sealed class PlaneSprite : Singleton<PlaneSprite>
{
    public const string SpritePath = "Atlas/Sprites";
    public const string QualityPath = "Atlas/Quality";
    public const string MapIconPath = "Atlas/MapIcon";

    public Atlas? sprite;
    public Atlas? quality;
    public Atlas? mapIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        sprite = Load(SpritePath);
        quality = Load(QualityPath);
        mapIcon = Load(MapIconPath);
    }

    private static Atlas? Load(string path)
    {
        // A missing atlas is logged here and kept as null rather than raising.
        var atlas = Atlas.Load(path);
        if (atlas is null) FwLog.Error($"icon atlas {path} is missing; its icons show nothing");
        return atlas;
    }

    public Sprite? GetSpriteById(int id) => sprite?.GetSprite(id.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Quality 3 asks for "f_quality_3"; invariant formatting keeps names independent of the device
    /// language.
    /// </summary>
    public Sprite? GetQuality(int q) => quality?.GetSprite("f_quality_" + q.ToString(CultureInfo.InvariantCulture));

    public Sprite? GetMapIcon(int index) => mapIcon?.GetSprite(index.ToString(CultureInfo.InvariantCulture));
}
