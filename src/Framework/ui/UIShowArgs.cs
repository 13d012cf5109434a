namespace Stormwing.Framework.UI;

/// <summary>
/// A dialog's "OnUIShowArgs": a typed method that receives the show arguments spread as its parameters.
/// Each dialog hands one out through <see cref="IUIShowArgsTarget"/>, made by <c>Of</c> from its method, so no
/// reflection is needed; arguments that do not fit raise to whoever opened the dialog.
/// </summary>
public sealed class UIShowArgs
{
    private readonly Type[] _types;
    private readonly Action<object?[]> _call;

    private UIShowArgs(Type[] types, Action<object?[]> call)
    {
        _types = types;
        _call = call;
    }

    public IReadOnlyList<Type> ParameterTypes => _types;

    public static UIShowArgs Of(Action entry) => new([], _ => entry());

    public static UIShowArgs Of<T1>(Action<T1> entry) => new([typeof(T1)], a => entry((T1)a[0]!));

    public static UIShowArgs Of<T1, T2>(Action<T1, T2> entry) =>
        new([typeof(T1), typeof(T2)], a => entry((T1)a[0]!, (T2)a[1]!));

    public static UIShowArgs Of<T1, T2, T3>(Action<T1, T2, T3> entry) =>
        new([typeof(T1), typeof(T2), typeof(T3)], a => entry((T1)a[0]!, (T2)a[1]!, (T3)a[2]!));

    public static UIShowArgs Of<T1, T2, T3, T4>(Action<T1, T2, T3, T4> entry) =>
        new([typeof(T1), typeof(T2), typeof(T3), typeof(T4)], a => entry((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!));

    public static UIShowArgs Of<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> entry) =>
        new([typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5)], a => entry((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!, (T5)a[4]!));

    public static UIShowArgs Of<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> entry) =>
        new([typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6)],
            a => entry((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!, (T5)a[4]!, (T6)a[5]!));

    /// <summary>Calls the entry with <paramref name="args"/>.</summary>
    /// <exception cref="ArgumentException">the count or a type does not fit; the message names the dialog and its parameter types.</exception>
    public void Invoke(object?[]? args, string dialog)
    {
        args ??= [];
        if (!Fits(args)) throw new ArgumentException(MismatchText(args, dialog));
        _call(args);
    }

    private bool Fits(object?[] args)
    {
        if (args.Length != _types.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var t = _types[i];
            if (args[i] is null)
            {
                if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) return false;
            }
            else if (!t.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }

    private string MismatchText(object?[] args, string dialog)
    {
        var want = string.Join(", ", _types.Select(t => t.Name));
        var got = string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));
        return $"OnUIShowArgs of {dialog} takes ({want}) but was given ({got})";
    }
}
