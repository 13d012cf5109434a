namespace Stormwing.Game.App.Shell;

/// <summary>
/// A client module. <see cref="Init"/> calls its callback exactly once, when the module is ready for the
/// next one to start; <see cref="Ready"/> follows once all modules are initialised; <see cref="Destroy"/> at the end.
/// </summary>
#pragma warning disable CA1715 // the game's own name for the module interface
public interface BaseModule
#pragma warning restore CA1715
{
    void Init(Action callback);
    void Ready();
    void Destroy();
}
