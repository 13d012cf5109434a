using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The menu root, the first object of both scenes: at creation it makes the start-up object from its
/// template when none exists yet. (The scene's dialog stack and the home screen join it as they are built.)
/// </summary>
public sealed class ModMenu : Component
{
    /// <summary>Template path of the start-up object.</summary>
    public string gameMaster = GameMasterTemplate.Path;

    public static ModMenu? Ins { get; private set; }

    protected override void OnCreate()
    {
        Ins = this;
        if (GameMaster.Instance is null) ObjectTemplates.Instantiate(gameMaster);
    }

    protected override void OnDispose()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
