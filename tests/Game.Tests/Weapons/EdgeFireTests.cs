using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>
/// The shipped wingmen and second weapons with the plane held at either side of the board and in its middle:
/// the outer wingman and the outer pod fire bullets that live, not bullets that vanish at birth.
/// </summary>
public sealed class EdgeFireTests
{
    public static TheoryData<int> Pieces => [.. Enumerable.Range(4001, 7), .. Enumerable.Range(5001, 7)];

    /// <summary>The piece's first row of the shipped table.</summary>
    private static T Row<T>(string table, int id) where T : BaseData, new() =>
        ShippedRows.Of<T>(table).FirstOrDefault(r => r.Id == id) ?? throw new InvalidOperationException($"no row {id} in {table}");

    /// <summary>
    /// The piece's own shots over <paramref name="seconds"/> of fire with the plane held at <paramref name="x"/>, and
    /// how many ended while they were not flying further off the board: there is nothing on it to hit, and no
    /// time-out falls in the run, so each of those was cut short.
    /// </summary>
    private static (int CutShort, int Shots) Fly(int id, float x, double seconds)
    {
        using var b = new BattleFixture();
        b.Start(null, second: id < 5000 ? Row<SecondWeaponData>("SecondWeaponData", id) : null, wing: id > 5000 ? Row<WingmanData>("WingmanData", id) : null);
        b.FirstTouch();
        Assert.True(b.Host.RunUntil(() => b.Gm.gameState == GameState.Play, 200));
        var weapons = b.Plane.weaponController!;
        var templates = (id < 5000 ? new[] { weapons.secondWeaponController!._secondWeapon! } : weapons.wingController!.UsingWings.Cast<Weapon>())
            .SelectMany(w => w.baseBullets).Select(t => t.Owner).Distinct().ToList();
        Assert.NotEmpty(templates);
        var pool = BulletPool.Ins!;
        var view = Camera.Main!.ViewRect;
        int shots = 0, cut = 0;
        ShotProbe.Sink = s => { if (templates.Any(t => t.Name == s.Template)) shots++; };
        // Each live copy's last two places, since it left the pool; a copy back in the pool starts again.
        var track = new Dictionary<SceneObject, (Vector3 Before, Vector3 Last, int Age)>();
        var live = new HashSet<SceneObject>();
        try
        {
            var hold = new Vector3(x, -3, 0);
            for (int f = 0; f < seconds * 60; f++)
            {
                b.Plane.Transform.Position = hold;
                b.Host.Step();
                live.Clear();
                foreach (var t in templates)
                    if (pool.ListOf(t) is { } list) live.UnionWith(list.Spawned);
                foreach (var (o, (before, last, age)) in track.Where(e => !live.Contains(e.Key)).ToList())
                {
                    track.Remove(o);
                    // Where it was heading: a bullet that leaves the view does so within the next step or two.
                    var next = last + 2 * (last - before);
                    if (age < 2 || BaseBullet.Outside(view, next) <= BaseBullet.Outside(view, last)) cut++;
                }
                foreach (var o in live)
                    track[o] = track.TryGetValue(o, out var t) ? (t.Last, o.Transform.Position, t.Age + 1) : (o.Transform.Position, o.Transform.Position, 1);
            }
        }
        finally { ShotProbe.Sink = null; }
        return (cut, shots);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void AtEitherSideAndInTheMiddleNoBulletOfThePieceIsCutShort(int id)
    {
        foreach (float at in new[] { 0, -Player.MaxX, Player.MaxX })
        {
            var (cut, shots) = Fly(id, at, 6);
            Assert.True(shots > 0, $"nothing fired at x {at}");
            Assert.True(cut == 0, $"at x {at}: {cut} of {shots} shots ended while flying in or along the board");
        }
    }
}
