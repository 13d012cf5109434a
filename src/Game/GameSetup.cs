using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game;

/// <summary>
/// Registers the game's templates and its two scenes with the running host. "Main" is the menu scene (and
/// the one a restart loads), "Play" the battle; each starts with its menu root.
/// </summary>
public static class GameSetup
{
    public const string MainScene = "Main";
    public const string PlayScene = "Play";

    /// <summary>Extra content for "Main" from the executable (a backdrop while the home screen is missing).</summary>
    public static Action? MainDecoration { get; set; }

    public static void Register()
    {
        GameMasterTemplate.Register();
        Battle.BattleTemplates.Register();
        Scenes.Register(MainScene, BuildMain);
        Scenes.Register(PlayScene, BuildPlay);
    }

    private static void BuildMain()
    {
        BuildCommon("Main");
        MainDecoration?.Invoke();
    }

    private static void BuildPlay()
    {
        BuildCommon("Play");
        Battle.PlayScene.Build();
    }

    private static void BuildCommon(string scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>(c => c.Background = new Color(0.07f, 0.1f, 0.2f));
        var canvas = new SceneObject("Canvas");
        new SceneObject("ModMenu", canvas).AddComponent<ModMenu>();
        new SceneObject("UpCanvas");
        Log.Debug($"scene {scene} built");
    }
}
