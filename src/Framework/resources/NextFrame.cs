using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

/// <summary>Runs work on the main thread in a later frame, through the host's queue.</summary>
internal static class NextFrame
{
    public static void Post(Action work)
    {
        var queue = HostServices.Queue;
        if (queue is null)
        {
            FwLog.Error("ResManager: no running host to complete a load on; the callback is dropped");
            return;
        }
        queue.Post(work);
    }
}
