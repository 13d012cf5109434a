using System.Globalization;
using Stormwing.Framework.Core;

namespace Stormwing.Game.Data;

/// <summary>A boss of the table "Boss", keyed by the level at whose end it arrives.</summary>
public sealed class BossData : BaseEnemyData
{
    public float life;
    public int level;
    public int score;

    /// <summary>Weapon entries separated by ";", each a weapon type and a damage separated by ",".</summary>
    public string usingWeapons = string.Empty;
    public float movespeed;
    public float shootrate;
    public bool isHard;

    private List<BossWeaponData>? _bossUseWeapons;

    /// <summary>The weapons, parsed once; an entry that is not two whole numbers is skipped and logged.</summary>
    public List<BossWeaponData> BossUseWeapons
    {
        get => _bossUseWeapons ??= Parse();
        set => _bossUseWeapons = value;
    }

    private List<BossWeaponData> Parse()
    {
        var list = new List<BossWeaponData>();
        foreach (var entry in (usingWeapons ?? string.Empty).Split(';'))
        {
            var parts = entry.Split(',');
            if (parts.Length == 2 && TryInt(parts[0], out var type) && TryInt(parts[1], out var harm)) list.Add(new BossWeaponData(type, harm));
            else FwLog.Error($"Boss: boss {GameConfigLoader.Inv(id)} has the weapon entry \"{entry}\" in \"{usingWeapons}\", which is not a type and a damage; skipped");
        }
        return list;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
