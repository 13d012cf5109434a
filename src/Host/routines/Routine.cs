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
    internal bool Reusable;           // started by RunRoutine: no caller holds it, so it serves again once ended

    internal Routine(Component? owner, string name, IEnumerator? body)
    {
        Owner = owner;
        Name = name;
        Body = body;
        Done = body is null;
    }

    /// <summary>A reusable handle taken up for another run.</summary>
    internal void Renew(Component owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
        Kind = default;
        Until = 0;
        Condition = null;
        Awaited = null;
        WaitFrame = 0;
        EndStamp = 0;
        Done = false;
    }

    public string Name { get; private set; }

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
