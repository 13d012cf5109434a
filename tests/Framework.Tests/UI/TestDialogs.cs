using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

/// <summary>The hooks every test dialog reached, in order, as "Name#serial.hook".</summary>
public static class Trace
{
    public static readonly List<string> Lines = new();
    public static int Serial;

    public static void Reset()
    {
        Lines.Clear();
        Serial = 0;
    }

    public static string Text => string.Join(" ", Lines);
}

/// <summary>A dialog that writes each hook to the trace; <see cref="OnShow"/> and friends let a test act inside a hook.</summary>
public class TracingDialog : UIDialog
{
    public int Serial;
    public static Action<TracingDialog>? OnShow, OnClose, OnResume;
    public static string? ThrowOnCloseName;

    public string Label => $"{Owner.Name}#{Serial}";

    protected override void OnCreate() => Serial = ++Trace.Serial;

    public override void OnUISpawned() => Trace.Lines.Add(Label + ".spawn");
    public override void OnUIDespawn() => Trace.Lines.Add(Label + ".despawn");

    public override void OnUIShow(object?[] args)
    {
        Trace.Lines.Add(Label + ".show" + (args.Length == 0 ? "" : "(" + string.Join(",", args) + ")"));
        OnShow?.Invoke(this);
    }

    public override void OnUIClose()
    {
        Trace.Lines.Add(Label + ".close");
        OnClose?.Invoke(this);
        if (Owner.Name == ThrowOnCloseName) throw new InvalidOperationException("close failed");
    }

    public override void OnUIPause(bool cover) => Trace.Lines.Add(Label + ".pause(" + cover + ")");

    public override void OnUIResume(bool fromCover)
    {
        Trace.Lines.Add(Label + ".resume(" + fromCover + ")");
        OnResume?.Invoke(this);
    }

    public static void ResetActions()
    {
        OnShow = OnClose = OnResume = null;
        ThrowOnCloseName = null;
    }
}

/// <summary>A dialog with a typed "OnUIShowArgs" of a number and a text.</summary>
public sealed class ArgsDialog : TracingDialog
{
    public int Count;
    public string? Title;

    protected override UIShowArgs ShowArgs => UIShowArgs.Of<int, string?>(OnUIShowArgs);

    private void OnUIShowArgs(int count, string? title)
    {
        Count = count;
        Title = title;
        Trace.Lines.Add(Label + ".args(" + count + "," + title + ")");
    }
}

public sealed class HomeLike : SingleUIDialog<HomeLike> { }

/// <summary>A menu root for tests.</summary>
public sealed class TestMenu : UIMod<TestMenu> { }

public static class TestTemplates
{
    /// <summary>Registers "UI/{name}" templates carrying a tracing dialog (an args dialog for "Args").</summary>
    public static void Register(params string[] names)
    {
        foreach (var name in names)
        {
            ObjectTemplates.Register("UI/" + name, () =>
            {
                var o = new SceneObject(name);
                if (name == "Args") o.AddComponent<ArgsDialog>();
                else if (name == "Home") o.AddComponent<HomeLike>();
                else o.AddComponent<TracingDialog>();
                return o;
            });
        }
    }
}
