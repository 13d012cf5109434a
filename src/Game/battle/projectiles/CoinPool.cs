using Stormwing.Framework.Core;

namespace Stormwing.Game.Battle;

/// <summary>Present in the battle scene; nothing spawns from it yet.</summary>
public sealed class CoinPool : Pool<CoinPool>
{
}
