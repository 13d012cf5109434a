using Stormwing.Framework.Core;

namespace Stormwing.Game.Battle;

/// <summary>The slow-motion dim of a lifted finger; it does not slow time yet.</summary>
public class PauseMask : Singleton<PauseMask>
{
    public bool Shown { get; private set; }

    public virtual void ShowMask() => Shown = true;

    public virtual void HideMask() => Shown = false;
}
