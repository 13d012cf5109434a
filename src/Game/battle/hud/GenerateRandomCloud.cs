using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Sends a cloud over the board 2 s after the level starts and then every 10 s.</summary>
public class GenerateRandomCloud : Component
{
    public const double FirstDelay = 2, Period = 10;
    public static readonly Vector3 SpawnAt = new(0, 8, 0);

    /// <summary>The cloud template (set in the scene).</summary>
    public SceneObject? cloudObj;

    protected override void OnFirstFrame() => InvokeRepeating("Generate", Generate, FirstDelay, Period);

    private void Generate()
    {
        if (cloudObj == null) return;
        Instantiate(cloudObj, SpawnAt, Quaternion.Identity);
    }
}
