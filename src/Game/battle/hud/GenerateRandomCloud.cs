using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Sends a cloud over the board 2 s after the level starts and then every 10 s. A bank that has left the board
/// is only switched off, so the banks are kept and sent again: enough of them are made up front to cover every
/// bank that can be on the board at once, and the level never clones one mid-battle.
/// </summary>
public class GenerateRandomCloud : Component
{
    public const double FirstDelay = 2, Period = 10;
    public static readonly Vector3 SpawnAt = new(0, 8, 0);

    /// <summary>The cloud template (set in the scene).</summary>
    public SceneObject? cloudObj;

    private readonly List<SceneObject> banks = [];

    /// <summary>The banks made so far, on the board or parked.</summary>
    public IReadOnlyList<SceneObject> Banks => banks;

    protected override void OnFirstFrame()
    {
        if (cloudObj != null)
            for (int i = Reserve(cloudObj); i > 0; i--) banks.Add(Park(Instantiate(cloudObj, SpawnAt, Quaternion.Identity)));
        InvokeRepeating("Generate", Generate, FirstDelay, Period);
    }

    private void Generate()
    {
        if (cloudObj == null) return;
        for (int i = 0; i < banks.Count; i++)
        {
            var bank = banks[i];
            if (bank == null || bank.ActiveSelf) continue;
            bank.Transform.Position = SpawnAt;
            bank.GetComponentInChildren<CloudMoveMent>(includeInactive: true)?.Restart();
            bank.SetActive(true);
            return;
        }
        banks.Add(Instantiate(cloudObj, SpawnAt, Quaternion.Identity));
    }

    private static SceneObject Park(SceneObject bank)
    {
        bank.SetActive(false);
        return bank;
    }

    // A bank lives from its spawn height down to where it switches off; one starts every period.
    private static int Reserve(SceneObject template)
    {
        var mover = template.GetComponentInChildren<CloudMoveMent>(includeInactive: true);
        if (mover is null || mover.speed <= 0) return 0;
        double life = (SpawnAt.Y - CloudMoveMent.Gone) / mover.speed;
        return (int)Math.Ceiling(life / Period) + 1;
    }
}
