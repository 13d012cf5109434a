using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Bridge;

/// <summary>
/// On Android the Back key asks the plug-in to quit (its own prompt or exit). Elsewhere it does nothing: on the
/// desktop Escape closes the top dialog through the menu's back handling instead.
/// </summary>
public sealed class NativeBackPress : Component
{
    /// <summary>Whether this runs on Android; the host's answer unless set.</summary>
    public bool onAndroid = Device.IsAndroid;

    protected override void Tick()
    {
        if (onAndroid && Input.BackKeyReleased) Client.Ins?.Native?.Quit();
    }
}
