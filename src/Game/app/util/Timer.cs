using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>
/// Tasks after a delay, repeatedly or on the next frame, each a timed routine on the given host component
/// counting real (unscaled) time, so a frozen game does not hold them. A routine ends with its host's
/// deactivation or destruction, or when its task raises.
/// </summary>
public static class Timer
{
    public static Routine Schedule(Component host, float delay, Action task) =>
        host.StartRoutine("Timer.Schedule", ScheduleRoutine(host, delay, task));

    public static Routine LoopTask(Component host, float delay, Action task) =>
        host.StartRoutine("Timer.LoopTask", LoopRoutine(host, delay, task));

    public static Routine NextFrame(Component host, Action task) =>
        host.StartRoutine("Timer.NextFrame", NextFrameRoutine(host, task));

    private static IEnumerator ScheduleRoutine(Component host, float delay, Action task)
    {
        // A wait of 0 still yields one frame, as every wait does.
        yield return Wait.RealSeconds(delay);
        Run(host, task);
    }

    private static IEnumerator LoopRoutine(Component host, float delay, Action task)
    {
        var wait = Wait.RealSeconds(delay);
        while (true)
        {
            if (!Run(host, task)) yield break;
            yield return delay > 0 ? wait : null;
        }
    }

    private static IEnumerator NextFrameRoutine(Component host, Action task)
    {
        yield return null;
        Run(host, task);
    }

    private static bool Run(Component host, Action task)
    {
        try
        {
            task();
            return true;
        }
        catch (Exception e)
        {
            FwLog.Exception(e, $"timer task on {host.GetType().Name} '{host.Name}'");
            return false;
        }
    }
}
