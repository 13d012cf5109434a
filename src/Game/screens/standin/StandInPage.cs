using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A screen not built yet: its title, a line saying so and a back button, opened the way the real screen will
/// be (page or pop-up, same resource name), reporting the same window name.
/// </summary>
public class StandInPage : UIDialog
{
    public TextLabel? title;
    public TextLabel? body;

    /// <summary>The "类型" of the window-opened report; empty for screens that report nothing.</summary>
    public string windowName = "";

    /// <summary>The resource name it was opened by.</summary>
    public string path = "";

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        if (windowName.Length > 0) StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = windowName });
    }
}
