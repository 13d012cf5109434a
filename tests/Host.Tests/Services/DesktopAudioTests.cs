/*
 * Drives the MonoGame backend through a real AudioMixer, on machines with or without a sound
 * device. Both outcomes pass, provided that nothing throws, no voice is left over and the log
 * holds one line when the backend is silent and none otherwise.
 */
using Stormwing.Host.Desktop;

namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class DesktopAudioTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheDeviceBackendPlaysOrTurnsSilentButNeverThrows()
    {
        var lines = new List<string>();
        var backend = new MonoGameAudioBackend(lines.Add);
        var mixer = new AudioMixer(backend);
        var clip = Wavs.Clip("Click", 0.2, channels: 2);

        var ex = Record.Exception(() =>
        {
            var loop = mixer.Start(clip, true, false, 0.5f, "music");
            var shot = mixer.Start(clip, false, true, 1f, "fx");
            mixer.Pause(loop);
            mixer.SetVolume(shot, 0.2f);
            mixer.Resume(loop);
            // Longer than the 0.2 s clip, so the one-shot can run out while the loop goes on.
            mixer.Update(0.3);
            mixer.Stop(loop);
            mixer.Start(clip, false, true, 1f, "fx");
            mixer.StopAll("fx");
        });

        Assert.Null(ex);
        Assert.Empty(mixer.Voices);
        // Silent or not, a failing device is reported once, not per sound.
        Assert.Equal(backend.IsSilent ? 1 : 0, lines.Count);
    }
}
