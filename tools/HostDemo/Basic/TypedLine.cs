/*
 * Gathers typed text in a buffer and copies it, after the prompt, to the ScreenLabel on the same
 * object. Each tick applies text, then Backspace, then Enter, so a line logged by Enter includes
 * that tick's typing.
 */
using System.Text;
using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>Shows what is typed on a label; Backspace takes the last character back, Enter logs the line and clears it.</summary>
public sealed class TypedLine : Component
{
    public const string Prompt = "type: ";

    private readonly StringBuilder line = new();
    private ScreenLabel? label;

    public string Line => line.ToString();

    protected override void OnCreate() => label = GetComponent<ScreenLabel>();

    protected override void Tick()
    {
        bool changed = false;
        if (Input.TypedText.Length > 0)
        {
            line.Append(Input.TypedText);
            changed = true;
        }
        if ((Input.KeysPressed & HostKeys.Backspace) != 0 && line.Length > 0)
        {
            // A character outside the basic plane takes two chars, and both must go: "ab" plus an
            // emoji shrinks from 4 to 2.
            line.Length = char.IsLowSurrogate(line[^1]) && line.Length > 1 ? line.Length - 2 : line.Length - 1;
            changed = true;
        }
        if ((Input.KeysPressed & HostKeys.Enter) != 0)
        {
            Log.Info("typed line: " + line);
            line.Clear();
            changed = true;
        }
        if (changed && label is not null) label.Text = Prompt + line;
    }
}
