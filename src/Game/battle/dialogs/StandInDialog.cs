using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The plain frame of the battle's stand-in pop-ups: a dim, a panel, a title, a text and buttons.</summary>
public abstract class StandInDialog : UIDialog
{
    public TextLabel? title;
    public TextLabel? body;

    public string Title => title?.Text ?? "";
    public string Body => body?.Text ?? "";

    /// <summary>The dialog's object tree; <paramref name="buttons"/> name the buttons and what they call on the dialog.</summary>
    protected static SceneObject Frame<T>(string name, params (string Label, Action<T> Click)[] buttons) where T : StandInDialog, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Stretch();
        UiBuilder.Panel(root, "Dim", UiPlace.Fill(), new Color(0, 0, 0, 0.55f));
        var panel = UiBuilder.Panel(root, "Panel", UiPlace.Center(860, 900), new Color(0.12f, 0.16f, 0.3f, 0.96f)).Owner;
        var t = UiBuilder.Label(panel, "Title", UiPlace.At(new Vector2(0.5f, 1), 800, 120, 0, -90), "", 72);
        var b = UiBuilder.Label(panel, "Body", UiPlace.Center(780, 460, 0, 40), "", 40);
        var dialog = root.AddComponent<T>(d =>
        {
            d.title = t;
            d.body = b;
        });
        float width = 760f / Math.Max(1, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            var click = buttons[i].Click;
            float x = -380 + width * (i + 0.5f);
            var button = UiBuilder.Button(panel, buttons[i].Label, UiPlace.At(new Vector2(0.5f, 0), width - 30, 130, x, 110), buttons[i].Label, null,
                color: new Color(0.25f, 0.55f, 0.95f), fontSize: 46);
            button.OnClick.AddListener(() => { if (root.GetComponent<T>() is { } live) click(live); });
        }
        return root;
    }
}
