namespace Stormwing.Host;

/// <summary>Object templates of one host: builders by resource path and their prototypes, built once on first use.</summary>
internal sealed class TemplateStore
{
    private readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> prototypes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>True while a builder runs: objects made now are prototypes, outside every scene, never hooked.</summary>
    public bool Building { get; private set; }

    public void Register(string path, Func<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(builder);
        builders[path] = builder;
        prototypes.Remove(path);
    }

    public bool Has(string path) => builders.ContainsKey(path);

    /// <summary>The prototype of <paramref name="path"/>; null (with one error per path) when unknown or its builder throws.</summary>
    public SceneObject? Get(string path, bool reportMissing = true)
    {
        if (prototypes.TryGetValue(path, out var done)) return done;
        if (!builders.TryGetValue(path, out var build))
        {
            if (reportMissing && reported.Add(path)) Log.Error($"no object template at '{path}'");
            return null;
        }
        SceneObject? proto = null;
        bool outer = Building;
        Building = true;
        try { proto = build(); }
        catch (Exception e)
        {
            if (reported.Add(path)) Log.Exception(e, $"building object template '{path}'");
            proto = null;
        }
        finally { Building = outer; }
        if (proto is not null && !proto.IsPrototype)
        {
            if (reported.Add(path)) Log.Error($"object template '{path}' returned an object that was not built by it");
            proto = null;
        }
        prototypes[path] = proto;
        return proto;
    }
}

/// <summary>
/// Object templates by resource path. A builder makes the template's object tree once, on first use, as a
/// prototype that lives outside every scene and receives no hooks; <see cref="Resources.Load{T}"/> returns it
/// for reading and <see cref="HostObject.Instantiate{T}(T)"/> clones it into the active scene.
/// </summary>
public static class ObjectTemplates
{
    public static void Register(string path, Func<SceneObject> builder) => GameHost.RequireCurrent().Templates.Register(path, builder);

    public static bool Has(string path) => GameHost.RequireCurrent().Templates.Has(path);

    /// <summary>Clones the template at <paramref name="path"/> into the active scene; null (error logged once) when unknown.</summary>
    public static SceneObject? Instantiate(string path)
    {
        var proto = GameHost.RequireCurrent().Templates.Get(path);
        return proto is null ? null : HostObject.Instantiate(proto);
    }
}
