using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>A period counter its owner advances every frame; the action runs each time the period is reached.</summary>
public sealed class GameTimer
{
    public float time;
    private float _timer;
    private readonly Action _action;
    private readonly bool _timeScale;

    /// <param name="timeScale">Count game time (frozen at scale 0) rather than real time.</param>
    public GameTimer(float period, Action action, bool timeScale = true)
    {
        time = period;
        _action = action;
        _timeScale = timeScale;
    }

    public void Update()
    {
        _timer += _timeScale ? GameTime.DeltaTime : GameTime.UnscaledDeltaTime;
        if (_timer < time) return;
        _timer = 0;
        _action();
    }
}
