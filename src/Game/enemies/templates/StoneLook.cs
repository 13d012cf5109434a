using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Gives each stone one of the three rock sizes when it is made, its hit circle with it.</summary>
public class StoneLook : Component
{
    protected override void OnCreate()
    {
        var rocks = AssetNames.Enemies.Stones;
        var sprite = Art.Frame(AssetNames.Enemies.Atlas, rocks[HostRandom.Range(0, rocks.Length)]);
        if (sprite is null) return;
        if (GetComponent<SpriteRenderer>() is { } look) look.Sprite = sprite;
        if (GetComponent<CircleCollider>() is { } hit) hit.Radius = Art.HitRadius(sprite, hit.Radius);
    }
}
