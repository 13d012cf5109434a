using Microsoft.Xna.Framework.Audio;

namespace Stormwing.Host.Desktop;

/// <summary>Finds out once whether a sound device exists; without one the game plays silently.</summary>
public static class AudioProbe
{
    private static bool? available;

    /// <summary>Whether sound can play; false (and told once) when no audio device or library is present.</summary>
    public static bool Available => available ??= Probe();

    internal static void Run() => _ = Available;

    private static bool Probe()
    {
        try
        {
            using var silence = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            DesktopLog.Warn($"no audio device ({e.GetType().Name}): sound stays silent");
            return false;
        }
    }
}
