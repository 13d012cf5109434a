/*
 * Flies whole battles and checks that their cues are heard to the end. The constructor puts a
 * mixer with a recording backend into the host before any level starts, so the voices of the
 * battle pass through it. Each test then drives BattleFixture to a win or a loss, lets a few more
 * seconds run, and reads the recorded events through PlayedWhole.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>The cues of a battle as the device hears them: every voice start and stop, with how far it had played.</summary>
public sealed class BattleSoundTests : IDisposable
{
    private readonly BattleFixture b = new();
    private readonly Recorder device = new();

    public BattleSoundTests() => b.Host.Audio = new AudioMixer(device);

    public void Dispose() => b.Dispose();

    private sealed class Recorder : IAudioBackend
    {
        /// <summary>
        /// Position and length are copied as numbers when the event happens, so a voice that moves
        /// on later does not change its entry.
        /// </summary>
        public readonly List<(string Action, string Clip, double Played, double Length)> Events = [];

        public void Play(AudioVoice v) => Events.Add(("play", v.Clip.Name, v.Position, v.Clip.Length));
        public void Stop(AudioVoice v) => Events.Add(("stop", v.Clip.Name, v.Position, v.Clip.Length));
        public void Pause(AudioVoice v) => Events.Add(("pause", v.Clip.Name, v.Position, v.Clip.Length));
        /// <summary>
        /// Resuming and volume changes leave no entry; the tests judge only starts and stops.
        /// </summary>
        public void Resume(AudioVoice v) { }
        public void SetVolume(AudioVoice v) { }
    }

    /// <summary>The cue started once and its voice stopped only at the clip's end, though its object went after 1 s.</summary>
    private void PlayedWhole(string cue)
    {
        string clip = "Audio/" + cue;
        // Single fails on no match as well as on two, so a cue that is missing or started twice is
        // caught here.
        Assert.Single(device.Events, e => e.Action == "play" && e.Clip == clip);
        var stop = Assert.Single(device.Events, e => e.Action == "stop" && e.Clip == clip);
        Assert.True(stop.Played >= stop.Length, $"{cue} stopped at {stop.Played:0.00} s of {stop.Length:0.00} s");
        // A clip shorter than its object's life would pass the check above without proving
        // anything, so the length must clearly exceed that one second.
        Assert.True(stop.Length > 1.5, $"{cue} lasts {stop.Length:0.00} s");
    }

    [Fact]
    public void TheBossAlarmAndTheWinFanfarePlayWholeInAFlownLevel()
    {
        b.Start(BattleFixture.Level(1, 3, 3, 2), boss: BattleFixture.WeakBoss(1), unlockLevel: 2);
        b.FirstTouch();
        Assert.True(b.RunShooting(() => b.Bosses.boss != null, 60 * 120), "the boss never came");
        var boss = b.Bosses.boss!;
        b.Host.Until("the boss at its line", () => boss.IsFighting, 600);
        // A hit worth the boss's whole life ends the fight in one blow.
        boss.Hit(boss.Life);
        b.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 1200);
        // PlayedWhole needs a stop event, so the fanfare gets time to run out after the page
        // opens.
        b.Host.RunSeconds(4);

        PlayedWhole("Waring");
        PlayedWhole("Win");
        Assert.DoesNotContain(device.Events, e => e.Clip == "Audio/Lose");
        // Explosions end at their clip's end too, unless a newer one took the place of the oldest.
        Assert.Contains(device.Events, e => e is { Action: "stop", Clip: "Audio/Explosion" } && e.Played >= e.Length);
    }

    [Fact]
    public void TheLoseCuePlaysWholeAfterTheOfferIsGivenUp()
    {
        // With only 5 health, ramming an enemy is enough to bring the plane down.
        b.Start(BattleFixture.Level(1, 3, 3, 2), blood: 5);
        b.FirstTouch();
        b.Host.Until("an enemy on the board", () => b.AnyVisible() is not null, 900);
        // With the guns off, the target lives long enough to be rammed.
        b.Plane.StopShoot();
        Assert.True(b.Ram(b.AnyVisible, () => b.Gm.gameState == GameState.Over), "the ram never killed the plane");
        b.Host.Until("the revival offer", () => BattleDialogs.Journal.Contains(BattleDialogs.RevivalDialogPath), 120);
        b.Offer().GiveUp();
        b.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 300);
        b.Host.RunSeconds(4);

        PlayedWhole("Lose");
    }
}
