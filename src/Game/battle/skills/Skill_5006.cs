using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Four lightning balls on the corners of a square round the centre, standing still; the boss takes half as much.</summary>
public class Skill_5006 : Skill_3
{
    public Skill_5006() => targetPos = [new(-1.5f, 1.5f, 0), new(1.5f, 1.5f, 0), new(-1.5f, -1.5f, 0), new(1.5f, -1.5f, 0)];

    protected override Vector3 GatherPoint => Vector3.Zero;

    protected override bool Spins => false;

    protected override float BossFactor => 5;
}
