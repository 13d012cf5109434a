using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// The weapon of an ordinary enemy, a child of it. Each <see cref="StartShoot"/> plays the pattern of one entry
/// drawn at random, once: a timed routine "Weapon_{N}_Shoot" with N the type minus 1000.
/// </summary>
public partial class EnemyWeapons : Component
{
    public List<EnemyWeaponData> usingWeaponData = new();

    /// <summary>Every weapon text given, as given.</summary>
    public readonly List<string> Texts = new();

    /// <summary>Fire requests so far.</summary>
    public int Shots { get; private set; }

    private bool _warnedUnknown;

    /// <summary>Appends one entry per item of the weapon text; a malformed item raises, keeping the items before it.</summary>
    public void AnalyzingWeapon(string weaponDatas)
    {
        Texts.Add(weaponDatas);
        WeaponText.Parse(weaponDatas, (type, damage) =>
            usingWeaponData.Add(new EnemyWeaponData { weaponType = (EnemyWeaponType)type, damage = damage }));
    }

    /// <summary>Starts one run of a random entry's pattern and returns; runs under way go on beside it.</summary>
    public void StartShoot() => Shoot();

    /// <summary>Deactivates the weapon object, which ends every run on it.</summary>
    public void StopShoot() => Owner.SetActive(false);

    private void Shoot()
    {
        Shots++;
        // An empty list has nothing to choose from.
        if (usingWeaponData.Count == 0) return;
        var entry = usingWeaponData[HostRandom.Range(0, usingWeaponData.Count)];
        int n = WeaponText.PatternOf((int)entry.weaponType);
        if (n == 0)
        {
            if (!_warnedUnknown) Log.Warn($"enemy weapon type {(int)entry.weaponType} has no pattern; it fires nothing", this);
            _warnedUnknown = true;
            return;
        }
        var volley = TakeVolley(n, (int)entry.damage);
        if (!RunRoutine(RoutineNames[n], volley)) volley.Dispose();
    }

    /// <summary>"Weapon_{0}_Shoot" for 1 to 15, formatted once.</summary>
    public static readonly string[] RoutineNames = [.. Enumerable.Range(0, 16).Select(n => $"Weapon_{n}_Shoot")];
}
