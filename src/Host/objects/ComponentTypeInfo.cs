/*
 * Caches what reflection finds out about a component type, so the cost is paid per type, not per
 * instance. Component.Attach fetches the shared entry through Of; hook flags and order are
 * computed on construction, while the field list waits until Cloner first asks for it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stormwing.Host;

/// <summary>Per component type: which per-frame hooks it overrides and its hook order, found once by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public readonly int Order;
    public readonly bool HasTick, HasLateTick, HasPhysicsTick, HasFirstFrame, HasViewHooks;
    public readonly Type Type;
    private FieldInfo[]? cloneFields;

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        Order = type.GetCustomAttribute<HookOrderAttribute>(inherit: true)?.Order ?? 0;
        HasTick = Overrides(type, "Tick");
        HasLateTick = Overrides(type, "LateTick");
        HasPhysicsTick = Overrides(type, "PhysicsTick");
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        HasViewHooks = Overrides(type, "OnEnterView") || Overrides(type, "OnLeaveView");
    }

    /// <summary>
    /// Under a race the factory may run twice, but one entry is stored and returned to both
    /// callers.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition traces an override back to Component; a method that merely hides Tick
        // with new is its own base definition and does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    /// <summary>Fields of the type (and its bases up to Component) that may hold references to redirect on cloning.</summary>
    public FieldInfo[] CloneFields => cloneFields ??= FindCloneFields(Type);

    private static FieldInfo[] FindCloneFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
        {
            // Walks level by level because reflection on a derived type omits its bases' private
            // fields.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                // A readonly field is kept only if its declared type is an array, collection or
                // HostObject; one declared as object is skipped and stays shared.
                if (f.IsInitOnly && !ft.IsArray && !Cloner.IsCollection(ft) && !typeof(HostObject).IsAssignableFrom(ft)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }
}
