using Stormwing.Framework.Core;

namespace Stormwing.Game.Battle;

/// <summary>The weapon level driver; only the revival's top-up is called yet.</summary>
public class PlayerBuffManager : Singleton<PlayerBuffManager>
{
    public int RevivalsGiven { get; private set; }

    public virtual void RevivalGiven() => RevivalsGiven++;
}
