namespace Stormwing.Forge.Art;

/// <summary>What a frame is for; the checks and the review sheets pick frames by it.</summary>
public enum ArtRole
{
    Other = 0,
    Actor,
    PlayerBullet,
    /// <summary>Enemy and boss bullets: measured for contrast over every background.</summary>
    EnemyBullet,
    Effect,
    Pickup,
    Hud,
    Ui,
    Icon,
    /// <summary>A world tile that wraps vertically; its seam is measured.</summary>
    Background,
    /// <summary>A cloud layer; it wraps along WrapX or WrapY when set.</summary>
    Cloud,
}
