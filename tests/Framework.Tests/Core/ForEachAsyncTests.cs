/*
 * Pins the contract of AsyncExt.ForEachAsync: a step receives an element and a continuation, the
 * next element starts when that continuation is called, and the final callback runs after the last
 * one. The tests call continuations at once, later, never or twice, and record the visits and the
 * completions.
 */
using Stormwing.Framework.Core;
using Stormwing.Framework.Tests.Support;

namespace Stormwing.Framework.Tests.Core;

public class ForEachAsyncTests
{
    [Fact]
    public void AnEmptySequenceIsDoneAtOnce()
    {
        var done = 0;
        AsyncExt.ForEachAsync(Array.Empty<int>(), (_, next) => next(), () => done++);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// With 100,000 steps that continue at once, a version that nested a call per element would
    /// risk overflowing the stack. Everything has to finish before ForEachAsync returns.
    /// </summary>
    [Fact]
    public void SynchronousStepsVisitEveryElementInOrderWithinTheCall()
    {
        var seen = new List<int>();
        var done = false;
        AsyncExt.ForEachAsync(Enumerable.Range(0, 100_000), (i, next) => { seen.Add(i); next(); }, () => done = true);
        Assert.True(done);
        Assert.Equal(100_000, seen.Count);
        Assert.Equal(99_999, seen[^1]);
        Assert.True(seen.SequenceEqual(Enumerable.Range(0, 100_000)));
    }

    [Fact]
    public void EachStepStartsOnlyAfterThePreviousContinued()
    {
        // Holding the continuations lets the test decide when each step ends, so the log can be
        // checked between steps.
        var pending = new Queue<Action>();
        var log = new List<string>();
        AsyncExt.ForEachAsync(new[] { "Native", "Event", "Ads" }, (m, next) => { log.Add("init " + m); pending.Enqueue(next); }, () => log.Add("done"));
        Assert.Equal(new[] { "init Native" }, log);
        pending.Dequeue()();
        Assert.Equal(new[] { "init Native", "init Event" }, log);
        pending.Dequeue()();
        pending.Dequeue()();
        Assert.Equal(new[] { "init Native", "init Event", "init Ads", "done" }, log);
    }

    /// <summary>
    /// Completion is not reported either: element 2 keeps its continuation, so 3 is never visited
    /// and done stays false.
    /// </summary>
    [Fact]
    public void AStepThatNeverContinuesStopsTheLoop()
    {
        var done = false;
        var seen = new List<int>();
        AsyncExt.ForEachAsync(new[] { 1, 2, 3 }, (i, next) => { seen.Add(i); if (i != 2) next(); }, () => done = true);
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.False(done);
    }

    [Fact]
    public void ASecondCallOfOneContinuationIsLoggedAndIgnored()
    {
        using var log = new LogCapture();
        var held = new List<Action>();
        var seen = new List<int>();
        var done = 0;
        AsyncExt.ForEachAsync(new[] { 1, 2, 3 }, (i, next) => { seen.Add(i); held.Add(next); }, () => done++);
        held[0]();
        held[0]();            // would have skipped module 2
        Assert.Equal(new[] { 1, 2 }, seen);
        held[1]();
        held[1]();
        held[2]();
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Equal(1, done);
        // Two repeats were made, on the first and second continuations, and each leaves one log
        // line.
        Assert.Equal(2, log.Lines.Count(l => l.Text.Contains("second time")));

        // The same when a step continues twice at once.
        seen.Clear();
        // Here the repeat comes while the step is still running. The elements must still be
        // visited once each, and done rises only from 1 to 2.
        AsyncExt.ForEachAsync(new[] { 1, 2, 3 }, (i, next) => { seen.Add(i); next(); next(); }, () => done++);
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Equal(2, done);
    }
}
