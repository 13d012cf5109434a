namespace Stormwing.Host;

/// <summary>The lifecycle hooks the host calls through its guard.</summary>
internal enum Hook
{
    OnCreate,
    OnActivate,
    OnDeactivate,
    OnFirstFrame,
    Tick,
    LateTick,
    PhysicsTick,
    OnEnterView,
    OnLeaveView,
    OnDispose,
    OnAppQuit,
}
