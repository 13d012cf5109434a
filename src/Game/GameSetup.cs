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

    /// <summary>Draw order of the dialog layer "Canvas"; the toast layer "UpCanvas" draws just above it.</summary>
    public const int DialogOrder = 100;

    public static void Register()
    {
        // The dim, the toast and the busy sign that the game's dialogs are laid over or shown with.
        Stormwing.Framework.UI.UITemplates.Register();
        GameMasterTemplate.Register();
        Battle.BattleTemplates.Register();
        Screens.ScreenTemplates.Register();
        App.Services.AdTemplates.Register();
        Scenes.Register(MainScene, BuildMain);
        Scenes.Register(PlayScene, BuildPlay);
    }

    private static void BuildMain()
    {
        BuildCommon("Main");
        // The showcases fire the battle's bullets from a pool of the menu's own.
        new SceneObject("BulletPool").AddComponent<Battle.BulletPool>();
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
        // The layers stand before the menu root, which opens the home page at its creation in "Main".
        var canvas = Layer("Canvas", DialogOrder);
        var up = Layer("UpCanvas", DialogOrder + 10);
        // The busy indicator covers the toasts' layer, so a request in flight takes no second tap.
        Stormwing.Framework.UI.UITemplates.BuildWaitTip(up);
        var root = new SceneObject("ModMenu", canvas);
        root.AddComponent<RectTransform>().FillParent();
        root.AddComponent<ModMenu>();
        root.AddComponent<App.Bridge.NativeBackPress>();
        Log.Debug($"scene {scene} built");
    }

    private static SceneObject Layer(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new System.Numerics.Vector2(1080, 1920));
        o.AddComponent<Canvas>(c => c.SortingOrder = order);
        return o;
    }
}
