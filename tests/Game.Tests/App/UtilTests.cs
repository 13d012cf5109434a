/*
 * Exercises the app-level helpers on a headless host: timers, time formatting, music and sound
 * switches, icon atlases, font requests and tab clicks. xUnit builds a new instance for each test,
 * so each starts with its own fixture and manual clock, and Dispose tears the fixture down
 * afterwards. Time moves only when a test steps the host or sets the clock. The audio tests go
 * through Services(), which builds the game master object and hands back its Music and Sound; the
 * other tests attach the component they need to a bare scene object.
 */
using System.Globalization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;
using Timer = Stormwing.Game.App.Util.Timer;

namespace Stormwing.Game.Tests.App;

public sealed class UtilTests : IDisposable
{
    private readonly GameFixture fx;
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture receives this very clock
    /// and later changes to it reach the code under test.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 7, 10, 0, 0, TimeSpan.Zero));

    public UtilTests() => fx = new GameFixture(clock);

    public void Dispose() => fx.Dispose();

    private sealed class Holder : Component { }

    [Fact]
    public void ScheduleCountsRealTimeWhileTheGameIsFrozen()
    {
        var host = new SceneObject("h").AddComponent<Holder>();
        int runs = 0;
        // A scale of 0 freezes game time, so a timer counting scaled time would never fire. The
        // checks bracket the 2 s delay: nothing after 1.9 s, one run after 2.1 s.
        GameTime.Scale = 0;
        Timer.Schedule(host, 2, () => runs++);
        fx.Host.RunSeconds(1.9);
        Assert.Equal(0, runs);
        fx.Host.RunSeconds(0.2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void LoopTaskRunsAtOnceThenEveryPeriodAndZeroMeansEveryFrame()
    {
        var host = new SceneObject("h").AddComponent<Holder>();
        var at = new List<long>();
        Timer.LoopTask(host, 1, () => at.Add(GameTime.FrameCount));
        int perFrame = 0;
        Timer.LoopTask(host, 0, () => perFrame++);
        // At 60 frames a second, 2.05 s is 123 frames, which gives the lower bound for the
        // per-frame task. The one-second task runs at about 0, 1 and 2 s, hence three entries some
        // 60 frames apart.
        fx.Host.RunSeconds(2.05);
        Assert.Equal(3, at.Count);
        Assert.InRange(at[1] - at[0], 59, 61);
        Assert.InRange(perFrame, 123, 125);
    }

    [Fact]
    public void TimerRoutinesEndWithTheirHostOrARaisingTask()
    {
        var a = new SceneObject("a").AddComponent<Holder>();
        var b = new SceneObject("b").AddComponent<Holder>();
        int ranA = 0, ranB = 0;
        Timer.LoopTask(a, 0.1f, () => ranA++);
        // The counter goes up before the throw, so a final count of 1 shows that the loop was not
        // resumed after the exception. The error must still reach the log.
        Timer.LoopTask(b, 0.1f, () => { ranB++; throw new InvalidOperationException("task failed"); });
        fx.Host.Step();
        // Deactivating the host object is enough to end its loop: a further second would otherwise
        // add about ten runs.
        a.Owner.SetActive(false);
        fx.Host.RunSeconds(1);
        Assert.Equal(1, ranA);
        Assert.Equal(1, ranB);
        Assert.True(fx.Host.Logs.Has(LogLevel.Error, "task failed"));
    }

    /// <summary>
    /// 75 s is 1 min 15 s. 3600 s is a full hour, which mm:ss leaves out, so it reads 00:00. A null
    /// format falls back to the full date and time pattern.
    /// </summary>
    [Theory]
    [InlineData(75, "mm:ss", "01:15")]
    [InlineData(3600, "mm:ss", "00:00")]
    [InlineData(0, null, "1970-01-01 00:00:00")]
    public void FormatTimeReadsUtcInvariantDigits(long seconds, string? format, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // A culture other than the invariant one is current during the call, so output that
        // followed the thread's culture could show up. The finally block puts the old one back
        // even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try { Assert.Equal(expected, TimeUtil.FormatTime(seconds, format)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void MidnightsAreADayApartAcrossADaylightChange()
    {
        // Base offset is +1 h, with one more hour from the last Sunday of March at 02:00 to the
        // last Sunday of October at 03:00. In 2026 the spring change falls on 29 March.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Spring", TimeSpan.FromHours(1), "spring", "spring", "spring summer",
            [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday))]);
        clock.LocalZone = zone;
        // The two readings are only two minutes apart but lie on either side of midnight, so the
        // stamps must differ by a whole day: the stamp follows the local date, not the time of
        // day.
        clock.SetLocal(new DateTime(2026, 3, 20, 23, 59, 0));
        long a = TimeUtil.TodayStamp;
        clock.SetLocal(new DateTime(2026, 3, 21, 0, 1, 0));
        Assert.Equal(86_400, TimeUtil.TodayStamp - a);
        // From midnight on the 28th to midnight on the 30th the clocks skip one hour, so the
        // distance is 47 h, or 169,200 s, rather than 48 h.
        clock.SetLocal(new DateTime(2026, 3, 28, 23, 59, 0));
        long b = TimeUtil.TodayStamp;
        clock.SetLocal(new DateTime(2026, 3, 30, 0, 1, 0));
        Assert.Equal(2 * 86_400 - 3_600, TimeUtil.TodayStamp - b);
    }

    /// <summary>
    /// Builds the game master from its template and runs one frame before handing out its audio
    /// components. Calling it again builds another one, so a test that restarts must destroy the
    /// first.
    /// </summary>
    private (Music Music, Sound Sound) Services()
    {
        GameMasterTemplate.Register();
        var root = ObjectTemplates.Instantiate(GameMasterTemplate.Path)!;
        fx.Host.Step();
        return (root.GetComponentInChildren<Music>()!, root.GetComponentInChildren<Sound>()!);
    }

    [Fact]
    public void MusicOffStopsAtOnceAndOnPlaysTheRememberedTrack()
    {
        var (music, _) = Services();
        music.UpdateSetting();
        Assert.True(music.audioSource!.IsPlaying);
        Assert.Equal(AssetNames.Audio.MainMusic, music.audioSource.Clip!.Name);
        music.SetEnabled(false, true);
        Assert.False(music.audioSource.IsPlaying);
        // The fallback is true, so false can only come from a stored value.
        Assert.False(EncryptedPrefs.GetBool(Music.EnabledKey, true));
        // The brisk track ships no clip; a stand-in shows the switch plays the remembered one.
        Assert.Null(music.musicClips[(int)Music.Type.SpeedX2]);
        music.musicClips[(int)Music.Type.SpeedX2] = AudioClip.Load(AssetNames.Audio.GameBgm);
        // Playing while music is off only records the track. Switching it on again then starts
        // that one instead of the main music.
        music.Play(Music.Type.SpeedX2);
        Assert.False(music.audioSource.IsPlaying);
        music.SetEnabled(true, true);
        Assert.Equal(AssetNames.Audio.GameBgm, music.audioSource.Clip!.Name);
        Assert.True(music.audioSource.IsPlaying);
        music.ADStart();
        Assert.False(music.audioSource.IsPlaying);
        music.ADFinish();
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void SoundOffMutesBothChannelsAndSurvivesARestart()
    {
        var (_, sound) = Services();
        sound.SetEnabled(false);
        var first = GameMaster.Instance!.Owner;
        Assert.True(sound.audioSource!.Mute && sound.loopAudioSource!.Mute);
        sound.PlayButton(Sound.Button.Default);
        // An undefined button value raises even though the sound is off, so the mute does not hide
        // a bad index.
        Assert.Throws<IndexOutOfRangeException>(() => sound.PlayButton((Sound.Button)3));
        // Both long-lived objects go before the second Services() call, so the mute seen
        // afterwards is not left over from the old components.
        HostObject.DestroyNow(first);
        HostObject.DestroyNow(Client.Ins?.Owner);
        var (_, again) = Services();
        Assert.False(again.IsEnabled());
        Assert.True(again.audioSource!.Mute);
    }

    [Fact]
    public void AudioPlayerAtVolumeZeroIgnoresPlayAndANullClipRaises()
    {
        var o = new SceneObject("player");
        var source = o.AddComponent<AudioSource>();
        var player = o.AddComponent<AudioPlayer>();
        player.Vol = 0;
        player.Play(AssetNames.Audio.Win);
        Assert.False(source.IsPlaying);
        // The fallback of 1 differs from the volume set, so reading 0 proves it was written to the
        // preferences.
        Assert.Equal(0f, fx.Host.Prefs.GetFloat("Vol", 1));
        // The cast picks the clip overload over the string one. Volume is still 0 here, so the
        // null check applies even when nothing would be heard.
        var e = Assert.Throws<ArgumentNullException>(() => player.Play((AudioClip?)null));
        Assert.Equal("clip", e.ParamName);
    }

    [Fact]
    public void TimeLabelShowsLocalHoursAndMinutes()
    {
        clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus1", TimeSpan.FromHours(1), "plus one", "plus one");
        // 08:05:30 UTC is 09:05:30 in the +1 h zone, and the label drops the seconds.
        clock.UtcNow = new DateTimeOffset(2026, 3, 7, 8, 5, 30, TimeSpan.Zero);
        var o = new SceneObject("clock");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<TimeLabel>();
        fx.Host.Step();
        Assert.Equal("09:05", label.Text);

        // Without a text label beside it, the component logs an error and switches its object off
        // as it is added, before any frame runs.
        var bare = new SceneObject("bare");
        bare.AddComponent<TimeLabel>();
        Assert.False(bare.ActiveSelf);
        Assert.True(fx.Host.Logs.Has(LogLevel.Error, "TimeLabel组件必须挂在在Text上"));
    }

    [Fact]
    public void IconAtlasesAnswerByIdQualityAndMapIndex()
    {
        var icons = new SceneObject("icons").AddComponent<PlaneSprite>();
        Assert.Equal("3001", icons.GetSpriteById(3001)!.Name);
        Assert.Equal("f_quality_6", icons.GetQuality(6)!.Name);
        Assert.Equal("0", icons.GetMapIcon(0)!.Name);
        Assert.Null(icons.GetSpriteById(999_999));
    }

    /// <summary>
    /// For zht one font path is swapped for Arial.ttf and the other comes back unchanged. A null
    /// expectation means no font is requested, whether the hook is unset or returns null.
    /// </summary>
    [Theory]
    [InlineData("zht", "Fonts/MontserratAlternates-Bold", "Arial.ttf")]
    [InlineData("zht", "Fonts/Title", "Fonts/Title")]
    [InlineData("zh", "Fonts/MontserratAlternates-Bold", null)]
    [InlineData("en", "Fonts/Title", null)]
    public void TraditionalChineseRequestsItsFontsAndOtherLanguagesClearTheRequest(string lang, string path, string? expected)
    {
        GameMaster.SetFontRequest(Enum.Parse<Stormwing.Framework.Localization.LanguageEnum>(lang));
        var req = Stormwing.Framework.UI.TextFontReassign.onFontReq;
        Assert.Equal(expected, req?.Invoke(path));
        // The hook is static and outlives this test, so it is set back to the state English
        // leaves.
        GameMaster.SetFontRequest(Stormwing.Framework.Localization.LanguageEnum.en);
    }

    [Fact]
    public void TabsClickWithTheButtonSound()
    {
        var (_, sound) = Services();
        Assert.NotNull(Stormwing.Framework.UI.TabBehaviour.PlayButtonSound);
        Stormwing.Framework.UI.TabBehaviour.PlayButtonSound!();
        Assert.Contains(fx.Host.Audio.Voices, v => v.Clip.Name == AssetNames.Audio.Button);
    }

    [Theory]
    [InlineData(3001, "3001", "f_quality_0")]
    [InlineData(31001, "1001", "f_quality_5")]
    public void ItemsShowTheirIconAndQualityFrame(int id, string icon, string frame)
    {
        // The item is never handed this atlas, so it has to be in the scene before the icon is
        // asked for.
        new SceneObject("icons").AddComponent<PlaneSprite>();
        var item = new Stormwing.Game.Data.Item(id, 1);
        Assert.Equal(icon, item.Icon!.Name);
        Assert.Equal(frame, item.QualityImg!.Name);
    }
}
