using Stormwing.Framework.Json;
using Stormwing.Game.App.Services;

namespace Stormwing.Game.Tests.Data;

/// <summary>An ad network a test drives: whether a video is ready, and the result handed back when it is finished.</summary>
public sealed class ScriptedAds : AdsModule
{
    public bool VideoReady { get; set; }
    public bool Watched { get; set; } = true;
    public List<string> Calls { get; } = [];
    public Action<JObject?>? PendingFinish { get; private set; }

    public override bool IsVideoReady(string placement = "") => VideoReady;

    /// <summary>Starts at once; the finish waits for <see cref="Finish"/>.</summary>
    public override void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        Calls.Add("video");
        start?.Invoke(null);
        PendingFinish = finish;
    }

    public void Finish()
    {
        var finish = PendingFinish;
        PendingFinish = null;
        finish?.Invoke(new JObject { ["Status"] = new JBool(Watched) });
    }

    public override void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        Calls.Add("inter " + placement);
        start?.Invoke(null);
        finish?.Invoke(null);
    }
}
