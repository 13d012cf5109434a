using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The templates of pick-ups, coins, the pick-up flash, the seven chapter backgrounds and the clouds.
/// Pick-up paths are "Item/" and the kind's name; the bonus rain's are "Bonus/Bonus1" to "Bonus/Bonus5".
/// </summary>
public static class HudTemplates
{
    public const string ItemPath = "Item/";
    public const string CloudPath = "Map/CloudLayer";
    public const float PickupRadius = 0.4f, MapTile = 10.2f, CloudTile = 7.77f, CloudStrip = 7.38f, SeamOverlap = 0.02f;
    public const int CloudOrder = 5, StartCloudOrder = 25;

    /// <summary>What "Bonus/Bonus1" to "Bonus/Bonus5" give: three coin bags, a diamond, a heal.</summary>
    public static readonly BuffType[] BonusKinds = [BuffType.Add_Coin, BuffType.Add_Coin, BuffType.Add_Coin, BuffType.Diamond, BuffType.Up_HP];

    /// <summary>The enemy and boss drops, in <c>BuffType</c> order.</summary>
    public static readonly BuffType[] DropKinds = [BuffType.Up_Weapon, BuffType.Up_HP, BuffType.Shell, BuffType.Add_Coin, BuffType.Magnet, BuffType.Diamond];

    private sealed class Registration;

    public static string ItemTemplate(BuffType kind) => ItemPath + kind;

    public static void Register()
    {
        if (!HostOnce<Registration>.First()) return;
        foreach (var kind in DropKinds)
        {
            var k = kind;
            ObjectTemplates.Register(ItemTemplate(k), () => Pickup(k.ToString(), k, AssetNames.Effects.Buffs[(int)k]));
        }
        for (int i = 0; i < BonusKinds.Length; i++)
        {
            var k = BonusKinds[i];
            string name = "Bonus" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // The gold-rimmed coin and gem frames for coins and the diamond; the heal keeps its heart.
            string frame = k switch
            {
                BuffType.Add_Coin => AssetNames.Effects.Bonus[0],
                BuffType.Diamond => AssetNames.Effects.Bonus[1],
                _ => AssetNames.Effects.Buffs[(int)k],
            };
            ObjectTemplates.Register("Bonus/" + name, () => Pickup(name, k, frame));
        }
        ObjectTemplates.Register(PlayerBuffManager.ItemEffectPath,
            () => Art.Burst("ItemEffect", AssetNames.Effects.Atlas, AssetNames.Effects.ItemEffect, 0.05f));
        ObjectTemplates.Register(PlayerBuffManager.CoinPrefabPath, () => Spinner("CoinPrefab", AssetNames.Effects.CoinSpin));
        ObjectTemplates.Register(PlayerBuffManager.DiamondPrefabPath, () => Spinner("DiamondPrefab", [AssetNames.Effects.Diamond]));
        for (int i = 0; i < AssetNames.Scenery.Maps.Length; i++)
        {
            string path = AssetNames.Scenery.Maps[i];
            ObjectTemplates.Register(path, () => Map(path));
        }
        ObjectTemplates.Register(CloudPath, () => CloudLayer(drifting: true));
    }

    private static SceneObject Pickup(string name, BuffType kind, string frame)
    {
        var o = new SceneObject(name);
        Art.Sprite(o, AssetNames.Effects.Atlas, frame, Art.PickupOrder);
        o.AddComponent<ItemBuff>(b =>
        {
            b.type = kind;
            b.updataLevel = kind == BuffType.Up_Weapon ? 1 : 0;
        });
        o.AddComponent<CircleCollider>(c => c.Radius = PickupRadius);
        o.AddComponent<ItemRandomMove>();
        o.AddComponent<Breathe>();
        return o;
    }

    private static SceneObject Spinner(string name, IReadOnlyList<string> frames)
    {
        var o = new SceneObject(name);
        var sprites = new List<Sprite>();
        foreach (var f in frames)
            if (Art.Frame(AssetNames.Effects.Atlas, f) is { } s) sprites.Add(s);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Count > 0 ? sprites[0] : null;
            r.SortingOrder = Art.ExplosionOrder + 5;
        });
        if (sprites.Count > 1) o.AddComponent<Animator>(a => a.DefaultClip = new FrameAnimation(name, sprites, 0.06f));
        return o;
    }

    /// <summary>A background: two stacked tiles scrolling together, so the view is always covered.</summary>
    private static SceneObject Map(string path)
    {
        var o = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
        var picture = BattleAssets.Picture(path);
        for (int k = 0; k < 2; k++)
        {
            var tile = new SceneObject("Tile" + k.ToString(CultureInfo.InvariantCulture), o);
            tile.Transform.LocalPosition = new Vector3(0, k * MapTile, 0);
            // The picture is a fraction of a pixel shorter than its step: stretched to overlap, so no seam shows.
            if (picture is { WorldSize.Y: > 0 } p) tile.Transform.LocalScale = new Vector3(1, (MapTile + SeamOverlap) / p.WorldSize.Y, 1);
            tile.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = picture;
                r.SortingOrder = Art.BackgroundOrder;
            });
        }
        o.AddComponent<BGMoveMent>();
        return o;
    }

    /// <summary>
    /// Cloud strips drifting left inside a layer that scrolls down: the start screen's cover (looping until the
    /// first touch, then flying off fast) or a slow drifting bank.
    /// </summary>
    public static SceneObject CloudLayer(bool drifting)
    {
        var layer = new SceneObject(drifting ? "CloudBank" : "StartClouds");
        var mover = new SceneObject("Layer", layer);
        mover.AddComponent<CloudMoveMent>(c => c.speed = drifting ? 1.5f : 10f);
        var strip = BattleAssets.Picture(AssetNames.Scenery.CloudHorizontal);
        var cover = BattleAssets.Picture(AssetNames.Scenery.CloudVertical);
        int rows = drifting ? 1 : 2;
        for (int row = 0; row < rows; row++)
        {
            if (!drifting)
            {
                var back = new SceneObject("Cover" + row.ToString(CultureInfo.InvariantCulture), mover);
                back.Transform.LocalPosition = new Vector3(0, row * CloudTile, 0);
                back.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = cover;
                    r.SortingOrder = StartCloudOrder;
                    r.Color = new Color(1, 1, 1, 0.9f);
                });
            }
            for (int k = 0; k < 3; k++)
            {
                var s = new SceneObject("Strip" + k.ToString(CultureInfo.InvariantCulture), mover);
                s.Transform.LocalPosition = new Vector3(k * CloudStrip, row * CloudTile - 1.5f, 0);
                s.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = strip;
                    r.SortingOrder = drifting ? CloudOrder : StartCloudOrder + 1;
                    r.Color = new Color(1, 1, 1, drifting ? 0.55f : 0.95f);
                });
                s.AddComponent<CloudMove>(c => c.width = CloudStrip);
            }
        }
        return layer;
    }
}
