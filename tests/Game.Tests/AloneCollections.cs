namespace Stormwing.Game.Tests;

/// <summary>
/// Classes that read a process-wide counter (the bridge's callback ids grow from 1 for the whole process) run
/// alone: another class's call in between would take the next id.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCounters
{
    public const string Name = "process-wide counters";
}

/// <summary>
/// Classes that talk to a loopback server run alone as well: the server answers in real time while the host's
/// time-outs count frames, and beside the parallel classes a loaded machine answered after the time-out. The two
/// long real-time classes (the HTTP helper's and the hostile-server suite, about 50 s together) stay parallel: their
/// waits are seconds of real time, which a loaded machine stretches without ending them early.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoopbackServers
{
    public const string Name = "loopback servers";
}
