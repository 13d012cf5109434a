namespace Stormwing.Framework.UI;

/// <summary>An event of a flag and a text, for tab buttons wired up in templates; listeners run in the order added.</summary>
public sealed class TabBtnEvent
{
    private readonly List<Action<bool, string>> _listeners = new();

    public void AddListener(Action<bool, string> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<bool, string> listener) => _listeners.Remove(listener);

    public void Invoke(bool selected, string name)
    {
        foreach (var l in _listeners.ToArray()) l(selected, name);
    }
}
