namespace Stormwing.Host;

/// <summary>
/// Scenes by name, each built in code. <see cref="Load"/> is carried out at the end of the frame (code after the
/// call runs normally): the active scene's objects are destroyed, the new scene is built (OnCreate, OnActivate),
/// <see cref="Loaded"/> is raised, and OnFirstFrame follows in the next frame. Objects kept across scenes keep
/// their state, routines and calls.
/// </summary>
public static class Scenes
{
    private static SceneManager M => GameHost.RequireCurrent().SceneManager;

    /// <summary>Registers the code that builds a scene.</summary>
    public static void Register(string name, Action build) => M.Register(name, build);

    /// <summary>Asks for a scene load at the end of this frame (before the first frame when none ran yet). Unknown names log an error once.</summary>
    public static void Load(string name) => M.Load(name);

    public static bool CanLoad(string name) => M.CanLoad(name);

    /// <summary>Name of the active scene ("" before the first load).</summary>
    public static string ActiveName => M.Active.Name;

    public static Scene Active => M.Active;

    /// <summary>The scene holding objects kept across loads.</summary>
    public static Scene Persistent => M.Persistent;

    /// <summary>Raised with the scene's name right after it was built.</summary>
    public static event Action<string> Loaded
    {
        add => M.Loaded += value;
        remove => M.Loaded -= value;
    }
}
