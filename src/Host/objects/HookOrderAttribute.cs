namespace Stormwing.Host;

/// <summary>
/// Orders a component type's hooks against other types within each phase: lower runs first (default 0);
/// components of equal order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class HookOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
