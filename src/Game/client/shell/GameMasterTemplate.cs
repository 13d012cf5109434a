/*
 * Assembles the start-up object tree on request. Register must run before ModMenu's OnCreate,
 * which instantiates the template by its path when no GameMaster exists; Build then creates the
 * audio and icon children and adds GameMaster last.
 */
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>The "GameMaster" template: the start-up object with the music, sound and icon services beneath it.</summary>
public static class GameMasterTemplate
{
    public const string Path = "GameMaster";

    public static void Register() => ObjectTemplates.Register(Path, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("GameMaster");
        // Children first, so Music and Sound exist when GameMaster starts the client.
        var music = new SceneObject("Music", root);
        var musicSource = music.AddComponent<AudioSource>(s => s.Loop = true);
        music.AddComponent<Music>(m =>
        {
            m.audioSource = musicSource;
            // Order matters: it matches AssetNames.Audio.Music, with MainMusic at 0 and SpeedX2 at
            // 1.
            m.musicClips = [AudioClip.Load(AssetNames.Audio.MainMusic), AudioClip.Load(AssetNames.Audio.SpeedX2)];
        });

        var sound = new SceneObject("Sound", root);
        var effects = sound.AddComponent<AudioSource>();
        // Looping is set per source, so looped sounds get their own and the effects source keeps
        // its setting.
        var loop = new SceneObject("Loop", sound).AddComponent<AudioSource>(s => s.Loop = true);
        sound.AddComponent<Sound>(s =>
        {
            s.audioSource = effects;
            s.loopAudioSource = loop;
            s.buttonClips = [AudioClip.Load(AssetNames.Audio.Button)];
            // Positions follow the Others list, Goal 0 to LevelUp 5, so reordering that list
            // changes which clip an index selects.
            s.otherClips = AssetNames.Audio.Others.Select(AudioClip.Load).ToArray();
        });

        new SceneObject("PlaneSprite", root).AddComponent<PlaneSprite>();

        root.AddComponent<GameMaster>();
        return root;
    }
}
