/*
 * Checks battle sounds, chapter backgrounds, cloud strips and drifting pick-ups on a HudBench
 * without starting a battle. The sound tests build a controller through Sounds and read the
 * outcome from the audio backend's events, the named root objects and the logs. The music starts
 * within Sounds, so whatever must affect it, such as Resources.Root, is changed before that call.
 * The scenery tests put movers on plain objects, step the host and compare positions with the
 * expected path.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class SoundAndSceneryTests : IDisposable
{
    private readonly HudBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Builds a controller with three separate sources under one object and steps once. On return
    /// the music is already playing, provided its clip was found.
    /// </summary>
    private GamingSoundController Sounds()
    {
        var o = new SceneObject("GamingSound");
        var music = new SceneObject("Music", o).AddComponent<AudioSource>();
        var hit = new SceneObject("Hit", o).AddComponent<AudioSource>();
        var item = new SceneObject("Item", o).AddComponent<AudioSource>();
        var c = o.AddComponent<GamingSoundController>(g =>
        {
            g.musicSource = music;
            g.bulletSource = hit;
            g.itemSource = item;
        });
        bench.Host.Step();
        return c;
    }

    /// <summary>
    /// Counts root objects only, and leaves out those already marked for destruction, which can
    /// still be listed in the scene.
    /// </summary>
    private static int Alive(string name) => Scenes.Active.RootObjects.Count(o => o.Name == name && !o.IsMarkedForDestruction);

    [Theory]
    [InlineData("Win")]
    [InlineData("Lose")]
    [InlineData("Waring")]
    [InlineData("Explosion")]
    public void AResultOrExplosionSoundHasAnObjectForOneSecondOfGameTime(string name)
    {
        var s = Sounds();
        // The explosion is the default arm and needs a lambda, because its method takes a volume
        // and so does not fit Action directly.
        Action play = name switch
        {
            "Win" => s.PlayWinClip,
            "Lose" => s.PlayLoseClip,
            "Waring" => s.PlayWaringClip,
            _ => () => s.PlayExplosionClip(GamingSoundController.EnemyExplosionVolume),
        };
        play();
        Assert.Equal(1, Alive(name));
        Assert.Contains(bench.Audio.Events, e => e.Action == "play" && e.Clip.EndsWith(name, StringComparison.Ordinal));
        GameTime.Scale = 0.5; // game time: twice the real time
        // At half speed, 1.9 real seconds are 0.95 game seconds, so the object is still there; 0.2
        // more make 1.05, and it must be gone.
        bench.Host.RunSeconds(1.9);
        Assert.Equal(1, Alive(name));
        bench.Host.RunSeconds(0.2);
        Assert.Equal(0, Alive(name));
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void WithTheSoundSwitchOffNoSoundObjectIsMadeAndNothingSounds()
    {
        bench.SoundSwitch(false);
        var s = Sounds();
        // Drops the event of the music's own start, so that the check for no "play" below concerns
        // the effects alone.
        bench.Audio.Clear();
        s.PlayWinClip();
        s.PlayLoseClip();
        s.PlayWaringClip();
        s.PlayExplosionClip(0.05f);
        s.PlayBulletClip();
        s.PlayItemClip();
        Assert.Equal(0, Alive("Win") + Alive("Lose") + Alive("Waring") + Alive("Explosion"));
        Assert.DoesNotContain(bench.Audio.Events, e => e.Action == "play");
        Assert.True(s.musicSource!.IsPlaying); // the music has its own switch
    }

    [Fact]
    public void TheMusicLoopsPausesAndResumes()
    {
        var s = Sounds();
        Assert.True(s.hasPlay);
        Assert.True(s.musicSource!.IsPlaying);
        Assert.Contains(bench.Audio.Events, e => e is { Action: "play", Loop: true } && e.Clip.EndsWith("GameBgm", StringComparison.Ordinal));
        s.StopGameBGM();
        Assert.False(s.musicSource.IsPlaying);
        s.ContinuePlayGameBGM();
        Assert.True(s.musicSource.IsPlaying);
        // A single "play" event after the pause means that the music was resumed and not started a
        // second time.
        Assert.Single(bench.Audio.Events, e => e.Action == "play" && e.Clip.EndsWith("GameBgm", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingClipIsLoggedOnceAndStaysSilent()
    {
        // Points the resources at a folder without clips before the controller is built, so the
        // music finds nothing either and hasPlay stays false.
        Resources.Root = Path.Combine(bench.Host.StreamingAssetsPath, "nothing-here");
        var s = Sounds();
        // Three requests for the same clip must leave one warning, while a different missing clip
        // gets a warning of its own.
        for (int i = 0; i < 3; i++) s.PlayWaringClip();
        s.PlayBulletClip();
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "\"Audio/Waring\""));
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "\"Audio/BulletShoot\""));
        Assert.DoesNotContain(bench.Audio.Events, e => e.Action == "play");
        Assert.False(s.hasPlay);
        Assert.Equal(0, bench.Errors);
    }

    /// <summary>
    /// Ten levels share a map and seven maps repeat: level 61 gives (61 - 1) / 10 = 6, and level 71
    /// gives 7, which wraps to 0. Level 0 and negative levels are expected to give map 0, so the
    /// index never becomes negative.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(61, 6)]
    [InlineData(70, 6)]
    [InlineData(71, 0)]
    [InlineData(141, 0)]
    [InlineData(0, 0)]
    [InlineData(-30, 0)]
    public void TheChapterPicksOneOfSevenBackgrounds(int level, int map)
    {
        Assert.Equal(map, MapBGReassign.MapIndex(level));
    }

    [Fact]
    public void TheBackgroundWrapsEveryTileAndTheMapIsPlacedUnderTheController()
    {
        for (int i = 0; i < 7; i++)
        {
            // The template's lambda runs after the loop, and a for loop has one shared variable;
            // without this copy all seven templates would see i as 7.
            int k = i;
            ObjectTemplates.Register($"Map/Map_{k}", () =>
            {
                var o = new SceneObject($"Map_{k}");
                o.AddComponent<BGMoveMent>();
                return o;
            });
        }
        // Level 61 belongs to map 6. It is set before the controller is added, which picks its map
        // from it.
        GameData.PlayLevel = 61;
        var holder = new SceneObject("MapBG");
        holder.Transform.Position = new Vector3(0, 1, 0);
        var reassign = holder.AddComponent<MapBGReassign>();
        bench.Host.Step();
        Assert.StartsWith("Map_6", reassign.Map!.Name, StringComparison.Ordinal);
        Assert.Same(holder, reassign.Map.Parent);
        var mover = Assert.Single(reassign.bgMoveMents);
        bench.Host.Step(); // its first frame
        double start = GameTime.Time;
        var seen = new List<float>();
        for (int f = 0; f < 240; f++)
        {
            bench.Host.Step();
            float y = mover.Transform.LocalPosition.Y;
            // The map sinks 3 units a second and wraps at a tile of 10.2: after 2 s it is at -6,
            // after 3.5 s it has gone 10.5 and is back at -0.3.
            float expected = -BGMoveMent.Wrap((GameTime.Time - start) * 3, 10.2f);
            Assert.Equal(expected, y, 3);
            seen.Add(y);
        }
        Assert.InRange(seen.Min(), -10.2f, -9f); // 4 s at 3 units a second went past one tile
        // The 240 frames cover about 12 units, more than one tile and less than two, so y falls on
        // every frame but the one where it wraps.
        Assert.True(seen.Zip(seen.Skip(1)).Count(p => p.Second > p.First) == 1, "one jump back");
    }

    [Fact]
    public void CloudStripsWrapAndPickUpsDriftDownWithinTheSides()
    {
        var strip = new SceneObject("Strip").AddComponent<CloudMove>();
        // Starts close to the left limit, so that the strip passes it and reappears on the right
        // within 0.2 s.
        strip.Transform.LocalPosition = new Vector3(-7.3f, 0, 0);
        var drifter = new SceneObject("Item").AddComponent<ItemRandomMove>();
        drifter.Transform.Position = new Vector3(3.9f, 5, 0);
        bench.Host.RunSeconds(0.2);
        Assert.InRange(strip.Transform.LocalPosition.X, 14.6f, 14.76f);
        bench.Host.RunSeconds(10);
        var p = drifter.Transform.Position;
        // After 10.2 s the pick-up has come down from 5 and rests at the lower end near -8, still
        // within 4 units of the middle although it began at 3.9.
        Assert.InRange(p.Y, -8f, -7.99f);
        Assert.InRange(p.X, -4f, 4f);
        Assert.InRange(drifter.destination.X, -0.21f, 0.21f); // the first aim starts from x 0
    }
}
