namespace Stormwing.Game.App.Bridge;

/// <summary>One local notification: its texts and when it comes.</summary>
public sealed class NotificationInfo
{
    public string Title = "";
    public string Message = "";
    public NotificationTime Time = new();
}
