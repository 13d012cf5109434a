namespace Stormwing.Host.Desktop;

/// <summary>Puts a desktop host's sound on the device, when one exists; otherwise it stays on the silent recording backend.</summary>
public static class DesktopAudio
{
    /// <summary>Call before any sound plays: voices already started stay on the old mixer.</summary>
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!AudioProbe.Available) return;
        if (host.Audio.Backend is MonoGameAudioBackend) return;
        host.Audio = new AudioMixer(new MonoGameAudioBackend(DesktopLog.Warn));
    }
}
