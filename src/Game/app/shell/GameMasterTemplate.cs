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
            // Nothing asks for the brisk track, so none ships: its slot stays empty.
            m.musicClips = [AudioClip.Load(AssetNames.Audio.MainMusic), null];
        });

        var sound = new SceneObject("Sound", root);
        var effects = sound.AddComponent<AudioSource>();
        var loop = new SceneObject("Loop", sound).AddComponent<AudioSource>(s => s.Loop = true);
        sound.AddComponent<Sound>(s =>
        {
            s.audioSource = effects;
            s.loopAudioSource = loop;
            s.buttonClips = [AudioClip.Load(AssetNames.Audio.Button)];
            // Nothing plays the other menu sounds, so none ship: every slot stays empty.
            s.otherClips = new AudioClip?[Enum.GetValues<Sound.Others>().Length];
        });

        new SceneObject("PlaneSprite", root).AddComponent<PlaneSprite>();

        root.AddComponent<GameMaster>();
        return root;
    }
}
