namespace Stormwing.Game.Data;

/// <summary>
/// Item ids. The names are the keys item counts are saved under, so renaming one loses saved counts.
/// A chip is 30000 + the id of its equipment piece.
/// </summary>
public enum ItemType
{
    None = 3000,
    Coin = 3001,
    Ruby = 3002,
    Spar1 = 3003,
    MechaDebris1 = 3004,
    PlaneDebris1 = 3005,
    Spar2 = 3006,
    MechaDebris2 = 3007,
    PlaneDebris2 = 3008,
    Spar3 = 3009,
    MechaDebris3 = 3010,
    PlaneDebris3 = 3011,
    Spar4 = 3012,
    MechaDebris4 = 3013,
    PlaneDebris4 = 3014,
    Spar5 = 3015,
    MechaDebris5 = 3016,
    PlaneDebris5 = 3017,
    Player1001 = 3018,
    Strength = 3019,

    Chip1001 = 31001, Chip1002 = 31002, Chip1003 = 31003, Chip1004 = 31004, Chip1005 = 31005, Chip1006 = 31006, Chip1007 = 31007,
    Chip2001 = 32001, Chip2002 = 32002, Chip2003 = 32003, Chip2004 = 32004, Chip2005 = 32005, Chip2006 = 32006, Chip2007 = 32007,
    Chip4001 = 34001, Chip4002 = 34002, Chip4003 = 34003, Chip4004 = 34004, Chip4005 = 34005, Chip4006 = 34006, Chip4007 = 34007,
    Chip5001 = 35001, Chip5002 = 35002, Chip5003 = 35003, Chip5004 = 35004, Chip5005 = 35005, Chip5006 = 35006, Chip5007 = 35007,
}

public static class ItemTypes
{
    public const int ChipBase = 30000;

    /// <summary>The saved key of an item's count: its name, or its decimal digits when it has none.</summary>
    public static string Key(ItemType type) =>
        Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
