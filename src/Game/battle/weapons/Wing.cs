using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>A wingman: a weapon with a place beside the plane. Its follow rule and patterns come with the wingmen.</summary>
public abstract class Wing : Weapon
{
    public Vector3 offset;

    /// <summary>It stays where it is instead of following the plane.</summary>
    public bool dontMove;

    public WingDirection wingDir;

    public void SetOffet(Vector3 offset, bool justForDisPlay)
    {
        this.offset = offset;
        dontMove = justForDisPlay;
    }

    public void SetDir(WingDirection dir) => wingDir = dir;
}
