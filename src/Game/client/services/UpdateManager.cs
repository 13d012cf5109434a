namespace Stormwing.Game.App.Services;

/// <summary>The update check as far as start-up needs it: the version code of the package.</summary>
public static class UpdateManager
{
    /// <summary>-1 before <see cref="Init"/>; the downloaded patch's code after it (none here: 0).</summary>
    public static int PatchVersionCode { get; private set; } = -1;

    public static int VersionCode { get; private set; }

    public static void Init(int versionCode)
    {
        VersionCode = versionCode;
        PatchVersionCode = 0;
    }

    /// <summary>Back to the state before start-up (a restart, or a test's new host).</summary>
    public static void Reset()
    {
        VersionCode = 0;
        PatchVersionCode = -1;
    }
}
