namespace Stormwing.Host;

/// <summary>Marker for the host assembly; the engine stand-in grows here.</summary>
public static class HostInfo
{
    public const string Name = "Stormwing host";
}
