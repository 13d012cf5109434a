namespace Stormwing.Game.Data;

public enum MainWeaponType { Line = 2001, Shape = 2002, Laser = 2003, LineII = 2004, ShapeII = 2005, Wave = 2006, WaveII = 2007, Other = 2008 }

public enum SecondWeaponType { Radian = 3001, Trace = 3002, BackRads = 3003, RadianII = 3004, BackRadsII = 3005, RadianLong = 3006, Laser = 3007, Other = 3008 }

public enum WingType { line = 4001, ThreeLong = 4002, SevenSmall = 4003, Circle = 4004, Wave = 4005, SimpleThree = 4006, WaveII = 4007 }

public enum ArmorBuffType { None = 6000, LowHarm = 6001, WingmanShootRateUp = 6002, SecondWeaponShootRateUp = 6003, MainWeaponShootRateUp = 6004 }

/// <summary>How a piece is unlocked; only coins and rubies are paid, and only in the armory.</summary>
public enum UnlockOption { None = 0, ByCoin = 1, ByRuby = 2, BySign = 3, ByBoss = 4, ByHunt = 5, ByLucky = 6, ByOwnDebris = 7 }

/// <summary>The answer of an upgrade or advance check.</summary>
public enum OperateState { None = 0, CanDo = 1, ItemNotEnough = 2, CoinNotEnough = 3, RubyNotEnough = 4 }
