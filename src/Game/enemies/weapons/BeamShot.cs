using System.Collections;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Pattern 9 of enemies and bosses alike: five blinks of the warning in 2.5 s, then 2 s of a beam whose pieces
/// hit for the entry's damage, as the shooter's bullets do (a fixed 999 outdid every other pattern of most bosses
/// and most levels). <paramref name="pieces"/> is the caller's own list, reused so a beam allocates nothing.
/// </summary>
internal static class BeamShot
{
    private static readonly Wait Blink = Wait.Seconds(0.25), Burn = Wait.Seconds(2);

    public static IEnumerator Run<T>(SceneObject? warning, SceneObject? beam, List<T> pieces, int damage, Action<T, int> setDamage) where T : class
    {
        for (float count = 0; count <= 2; count += 0.5f)
        {
            warning?.SetActive(true);
            yield return Blink;
            warning?.SetActive(false);
            yield return Blink;
        }
        if (beam != null)
        {
            beam.SetActive(true);
            pieces.Clear();
            beam.GetComponentsInChildren(pieces);
            foreach (var piece in pieces) setDamage(piece, damage);
        }
        yield return Burn;
        beam?.SetActive(false);
    }
}
