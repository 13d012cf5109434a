namespace Stormwing.Host;

/// <summary>Plugs a host's tween runner into its frame: the services step, liveness and the log.</summary>
internal static class MotionSetup
{
    /// <summary>Runs before the other services of step 9, so audio and web work see this frame's motion.</summary>
    private const int ServiceOrder = -100;

    public static TweenRunner Attach(GameHost host)
    {
        var runner = new TweenRunner
        {
            // A destroyed object, or one marked for destruction, is never touched again.
            IsTargetAlive = static target => target is not HostObject o || (o.IsAlive && !o.IsMarkedForDestruction),
            NextValue = host.Random.Value,
        };
        TweenRunner.Current = runner;
        TweenRunner.LogSink = static line => Log.Warn(line);
        host.Services.Add(ServiceOrder, () => runner.Update(host.Time.Delta, host.Time.UnscaledDelta));
        return runner;
    }

    public static void Detach(GameHost host)
    {
        if (ReferenceEquals(TweenRunner.Current, host.TweenRunner))
        {
            TweenRunner.Current = null;
            TweenRunner.LogSink = null;
        }
    }
}
