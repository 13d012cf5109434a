namespace Stormwing.Framework;

/// <summary>Marker for the framework assembly.</summary>
public static class FrameworkInfo
{
    public const string Name = "Stormwing framework";
}
