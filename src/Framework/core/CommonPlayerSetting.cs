using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>On creation asks the host for <see cref="targetFrameRate"/> frames a second and, with <see cref="neverSleep"/>, a screen that never sleeps.</summary>
public sealed class CommonPlayerSetting : Component
{
    public int targetFrameRate = 60;
    public bool neverSleep = true;

    protected override void OnCreate()
    {
        HostApp.TargetFrameRate = targetFrameRate;
        if (neverSleep) Screen.NeverSleep = true;
    }
}
