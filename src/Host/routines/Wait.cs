namespace Stormwing.Host;

internal enum WaitKind : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, PhysicsStep, Until, While, Routine }

/// <summary>
/// What a timed routine yields to wait. A value holds no state of the routine, so one instance may be kept and
/// yielded again and again (handy in loops that must not allocate). Yielding null waits one frame.
/// </summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Duration;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double duration = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resumes in the next frame's due-routine step.</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame);

    /// <summary>Resumes at the end of this frame (after LateTick, layout and view events, before destroys complete).</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resumes in the next physics step, after the PhysicsTick hooks and before its contacts.</summary>
    public static readonly Wait PhysicsStep = new(WaitKind.PhysicsStep);

    /// <summary>Waits <paramref name="seconds"/> of game time: ends at the first frame whose time is at or past the start plus the wait.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Waits unscaled seconds (it runs on while the game is frozen).</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Tests <paramref name="condition"/> once a frame and resumes when it is true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Tests <paramref name="condition"/> once a frame and resumes when it is false.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes once the tween has completed or been killed.</summary>
    public static Wait ForTween(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return Until(() => !tween.IsActive);
    }

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds or WaitKind.RealSeconds => $"{Kind}({Duration})",
        _ => Kind.ToString(),
    };
}
