namespace Stormwing.Framework.Core;

/// <summary>Strictly sequential asynchronous loops.</summary>
public static class AsyncExt
{
    /// <summary>
    /// Runs <paramref name="step"/> on each element in turn; the next element starts only when the step calls
    /// its continuation, at once or from a later callback. <paramref name="done"/> runs after the last element.
    /// A step that never continues stops the loop for good. The loop is iterative, so steps that continue at once
    /// do not deepen the stack however long the sequence; a second call of one continuation is logged and ignored.
    /// </summary>
    public static void ForEachAsync<T>(IEnumerable<T> source, Action<T, Action> step, Action? done)
    {
        var items = source.GetEnumerator();
        var running = false;
        var advanceNow = false;

        void Run()
        {
            running = true;
            try
            {
                while (true)
                {
                    advanceNow = false;
                    if (!items.MoveNext())
                    {
                        items.Dispose();
                        running = false;
                        done?.Invoke();
                        return;
                    }
                    var called = false;
                    step(items.Current, () =>
                    {
                        if (called)
                        {
                            FwLog.Warn("ForEachAsync: a continuation was called a second time; ignored");
                            return;
                        }
                        called = true;
                        if (running) advanceNow = true;
                        else Run();
                    });
                    if (!advanceNow) return;
                }
            }
            finally
            {
                running = false;
            }
        }

        Run();
    }
}
