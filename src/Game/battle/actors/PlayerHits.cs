using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The hits the plane took in one battle, each at the damage it dealt or, under <see cref="GameManager.Invincible"/>,
/// would have dealt; the largest is kept with what dealt it, so a run's worst blow reads at a glance.
/// </summary>
public sealed class PlayerHits
{
    public int Count { get; private set; }
    public float Total { get; private set; }
    public float Largest { get; private set; }

    /// <summary>Hits of an enemy's or the boss's own body, not of its fire.</summary>
    public int Crashes { get; private set; }

    /// <summary>The object that dealt the largest hit, named from its owner down (a beam piece: "bossLaser_1/Piece_3").</summary>
    public string LargestTemplate { get; private set; } = "";

    /// <summary>Whose it was: "boss Boss_3", "enemy Enemy_12", or the kind of a loose bullet ("boss bullet", "enemy bullet").</summary>
    public string LargestOwner { get; private set; } = "";

    public void Record(float damage, Component by)
    {
        Count++;
        Total += damage;
        if (by is BaseEnemy) Crashes++;
        if (Count > 1 && damage <= Largest) return;
        // Names are worked out only for a new largest hit, so steady fire costs nothing here.
        Largest = damage;
        var owner = by.GetComponentInParent<BaseEnemy>();
        if (owner is not null)
        {
            LargestOwner = (owner is Boss ? "boss " : "enemy ") + owner.Owner.Name;
            LargestTemplate = ReferenceEquals(owner.Owner, by.Owner) ? "body" : PathBelow(owner.Owner, by.Owner);
        }
        else
        {
            LargestOwner = by is BossBaseBullet ? "boss bullet" : by is EnemyBaseBullet ? "enemy bullet" : by.GetType().Name;
            LargestTemplate = by.Owner.Name;
        }
    }

    /// <summary>The hits line of a run's summary.</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (Count == 0) return "hits: none";
        return $"hits: {Count.ToString(c)}, {Total.ToString("0.#", c)} in all, largest {Largest.ToString("0.#", c)} by {LargestTemplate} of {LargestOwner}";
    }

    // At most the object and its parent: a beam piece reads "bossLaser_1/Piece_3", without the weapon child above.
    private static string PathBelow(SceneObject top, SceneObject o)
    {
        var parent = o.Transform.Parent?.Owner;
        if (parent is null || ReferenceEquals(parent, top)) return o.Name;
        var grand = parent.Transform.Parent?.Owner;
        return grand is null || ReferenceEquals(grand, top) ? o.Name : parent.Name + "/" + o.Name;
    }
}
