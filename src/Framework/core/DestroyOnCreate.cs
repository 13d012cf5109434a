using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>Destroys its object as soon as it is created.</summary>
public sealed class DestroyOnCreate : Component
{
    protected override void OnCreate() => Destroy(Owner);
}
