using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Sixteen members fly in as pairs from both sides, then circle (0, 1.6) clockwise, nose down, at 90 degrees a
/// second; from 1.2 s a volley of five random shots every 2 s. The wave ends when the last member is gone.
/// </summary>
public class MotionTrail_7 : MotionTrail
{
    public static readonly Vector3 Center = new(0, 1.6f, 0);
    private const int Pairs = 4;
    private const int VolleySize = 5;
    private static readonly Quaternion NoseDown = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    public override void SpawnEnemy()
    {
        StartRoutine("SpawnToRight", SpawnToRight(new Vector3(-4, 2, 0)));
        StartRoutine("SpawnToLeft", SpawnToLeft(new Vector3(4, 0, 0)));
        Invoke("StartRotateEnemy", StartRotateEnemy, 1.2);
    }

    /// <summary>Pairs from the left, stopping at x = 2, 0.72, -0.56, -1.84.</summary>
    public IEnumerator SpawnToRight(Vector3 startPos) => SpawnSide(startPos, 1);

    /// <summary>Pairs from the right, stopping at x = -2, -0.72, 0.56, 1.84.</summary>
    public IEnumerator SpawnToLeft(Vector3 startPos) => SpawnSide(startPos, -1);

    private IEnumerator SpawnSide(Vector3 startPos, float side)
    {
        var gap = Wait.Seconds(0.2);
        for (int e = 0; e < Pairs; e++)
        {
            if (e > 0) yield return gap;
            float x = side * (2 - 1.28f * e);
            for (int i = 0; i < 2; i++)
                PlaceMember(startPos + new Vector3(0, 0.9f * i, 0))?.Transform.TweenMoveX(x, 1 - 0.1f * e);
        }
    }

    public void StartRotateEnemy()
    {
        for (int i = 0; i < motionsEnemys.Count; i++) StartRoutine("RotateEnemy", RotateEnemy(motionsEnemys[i]));
        StartRoutine("RandomShoot", RandomShoot());
    }

    /// <summary>Circles the member about <see cref="Center"/>, its nose kept down, until it is gone or the wave ends.</summary>
    public IEnumerator RotateEnemy(BaseEnemy enemy)
    {
        yield return Wait.Seconds(0.5);
        while (Exists(enemy))
        {
            enemy.Transform.LocalRotation = NoseDown;
            enemy.Transform.RotateAround(Center, Vector3.UnitZ, -90 * GameTime.DeltaTime);
            yield return null;
        }
    }

    public IEnumerator RandomShoot()
    {
        var wait = Wait.Seconds(2);
        while (true)
        {
            for (int i = 0; i < VolleySize; i++)
                if (PickShooter() is { } shooter) ArmAndFire(shooter);
            yield return wait;
        }
    }
}
