namespace Stormwing.Host;

/// <summary>The clock state of one host, advanced in frame step 1 and read through <see cref="GameTime"/>.</summary>
internal sealed class HostTime
{
    public const double MaxDelta = 1.0 / 3.0;
    public const double FixedStep = 0.02;

    public double Scale = 1;
    public double FrameTime;          // game time at this frame
    public double UnscaledTime;
    public double RealTime;
    public float Delta, UnscaledDelta;
    public long Frame = -1;           // frame count; 0 in the first frame
    public double PhysicsBank;        // game time not yet stepped by physics
    public double PhysicsTime;        // game time of the latest physics step
    public bool InPhysics;

    /// <summary>Frame step 1: a long frame counts as at most a third of a second, so nothing jumps through anything.</summary>
    public void Advance(double realDelta)
    {
        if (!(realDelta >= 0) || double.IsInfinity(realDelta)) realDelta = 0;
        RealTime += realDelta;
        double capped = Math.Min(realDelta, MaxDelta);
        double game = capped * Scale;
        UnscaledDelta = (float)capped;
        UnscaledTime += capped;
        Delta = (float)game;
        FrameTime += game;
        PhysicsBank += game;
        Frame++;
    }
}

/// <summary>
/// Game time: scaled (it stops at scale 0 and slows at 0.1) and unscaled. Times are doubles counted from the
/// host's start; the frame count is 0 in the first frame. Inside PhysicsTick and contact hooks
/// <see cref="DeltaTime"/> is the fixed step and <see cref="Time"/> the step's own time.
/// </summary>
public static class GameTime
{
    /// <summary>Game time advanced by one physics step.</summary>
    public const double FixedStep = HostTime.FixedStep;

    private static HostTime T => GameHost.RequireCurrent().Time;

    /// <summary>The time scale (0 or more); a change applies from the next frame's start.</summary>
    public static double Scale
    {
        get => T.Scale;
        set
        {
            if (!(value >= 0) || double.IsInfinity(value))
            {
                Log.Warn($"time scale {value} refused; kept {T.Scale}");
                return;
            }
            T.Scale = value;
        }
    }

    /// <summary>Game seconds of this frame: min(real delta, 1/3 s) times the scale at frame start.</summary>
    public static float DeltaTime => T.InPhysics ? (float)FixedStep : T.Delta;

    /// <summary>Real seconds of this frame, capped at 1/3 s, ignoring the scale.</summary>
    public static float UnscaledDeltaTime => T.UnscaledDelta;

    /// <summary>Game seconds since the start (the physics step's time inside physics hooks).</summary>
    public static double Time => T.InPhysics ? T.PhysicsTime : T.FrameTime;

    /// <summary>Game seconds of this frame, inside physics hooks too: the time timed calls fall due by.</summary>
    public static double FrameTime => T.FrameTime;

    public static double UnscaledTime => T.UnscaledTime;

    /// <summary>Uncapped real seconds since the host started.</summary>
    public static double RealTimeSinceStartup => T.RealTime;

    /// <summary>Frames begun so far minus one: 0 in the first frame.</summary>
    public static long FrameCount => Math.Max(0, T.Frame);
}
