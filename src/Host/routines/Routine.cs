using System.Collections;

namespace Stormwing.Host;

/// <summary>Handle of a running timed routine. An empty handle (from a refused start) is never running.</summary>
public sealed class Routine
{
    internal Component? Owner;
    internal IEnumerator? Body;
    internal WaitKind Kind;
    internal double Until;            // end time of a Seconds or RealSeconds wait
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long WaitFrame;          // frame in which it last yielded
    internal long EndStamp;           // due-step counter when it ended
    internal bool Done;

    internal Routine(Component? owner, string name, IEnumerator? body)
    {
        Owner = owner;
        Name = name;
        Body = body;
        Done = body is null;
    }

    public string Name { get; }

    /// <summary>True until the body ends, throws or is stopped.</summary>
    public bool IsRunning => !Done;

    /// <summary>Ends the routine; safe from inside its own body.</summary>
    public void Stop()
    {
        if (Done) return;
        Owner?.Host.Routines.Finish(this);
    }

    public override string ToString() => $"Routine({Name}{(Done ? ", done" : "")})";
}
