namespace Stormwing.Host;

/// <summary>
/// How a graphic is shaded: <see cref="Default"/>, <see cref="Grey"/> (desaturated) or a named material, which
/// draws as the default unless an effect was registered for its name.
/// </summary>
public sealed class UiMaterial
{
    private static readonly Dictionary<string, DrawMaterial> effects = new(StringComparer.Ordinal);
    private readonly DrawMaterial fixedShade;

    private UiMaterial(string name, DrawMaterial shade)
    {
        Name = name;
        fixedShade = shade;
    }

    public static readonly UiMaterial Default = new("Default", DrawMaterial.Default);
    public static readonly UiMaterial Grey = new("Grey", DrawMaterial.Grey);

    public string Name { get; }

    /// <summary>A named material (a new object each call; equal names draw alike).</summary>
    public static UiMaterial Named(string name) => name switch
    {
        "Default" => Default,
        "Grey" => Grey,
        _ => new UiMaterial(name ?? "", DrawMaterial.Default),
    };

    /// <summary>Draws every material of that name with the given shading from now on.</summary>
    public static void RegisterEffect(string name, DrawMaterial shade)
    {
        lock (effects) effects[name] = shade;
    }

    internal DrawMaterial Shade
    {
        get
        {
            if (ReferenceEquals(this, Default) || ReferenceEquals(this, Grey)) return fixedShade;
            lock (effects) return effects.TryGetValue(Name, out var s) ? s : DrawMaterial.Default;
        }
    }

    public override string ToString() => $"UiMaterial({Name})";
}
