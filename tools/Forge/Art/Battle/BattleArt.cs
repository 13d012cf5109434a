namespace Stormwing.Forge.Art.Battle;

/// <summary>Planes, enemies, bosses, bullets, pick-ups, effects, scenery and the battle HUD.</summary>
public static class BattleArt
{
    public static IEnumerable<ArtFrame> Frames() =>
    [
        .. Planes.Frames(),
        .. Gear.Frames(),
        .. Bullets.Frames(),
        .. Enemies.Frames(),
        .. Bosses.Frames(),
        .. Pickups.Frames(),
        .. Effects.Frames(),
        .. Hud.Frames(),
        .. Scenery.Frames(),
    ];
}
