using Stormwing.Framework.Core;

namespace Stormwing.Game.Battle;

/// <summary>Every player, boss and skill bullet of the scene; its instances die with it.</summary>
public sealed class BulletPool : Pool<BulletPool>
{
}
