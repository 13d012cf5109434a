namespace Stormwing.Host.Desktop;

/// <summary>Marker for the desktop backend assembly.</summary>
public static class DesktopInfo
{
    public const string Name = "Stormwing desktop backend";
}
