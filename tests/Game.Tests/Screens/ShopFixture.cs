using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.Services;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>
/// The home page with a purchase module over a game center played on 127.0.0.1 and a scripted payment plug-in.
/// The server keeps the products and the paid orders it owes, and hands each paid order out once.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public readonly HomeFixture F = new();
    public readonly PlayServer Server;
    public readonly IAPModule Iap = new();
    public readonly ScriptedPayment Pay = new();

    /// <summary>The platform plug-in behind the bridge: it answers "init" and pays as <see cref="Pay"/> says.</summary>
    public readonly FakeNativePlugin Plugin;
    private readonly object gate = new();
    private readonly List<string> owed = [];

    /// <summary>The "Order.GetList" payload, as JSON text.</summary>
    public string Products { get; set; } = "[]";

    /// <summary>When set, the answer to "Order.CreateOrder" (a whole reply body).</summary>
    public string? CreateReply { get; set; }

    /// <summary>When set, the answer to "Order.GetPayResult" in place of the owed orders (a whole reply body).</summary>
    public string? PayResultReply { get; set; }

    public ShopFixture()
    {
        Server = new PlayServer(Handle);
        Device.NetworkReachable = true;
        Plugin = new FakeNativePlugin(F.Host.MainThread);
        Plugin.AnswerCallback("init", 0, "{\"Config\":{},\"LoginData\":null}");
        Pay.Attach(Plugin);
        NativeModule.Plugin = Plugin;
        // The server address goes in after the analytics module has read the configuration's (none).
        Client.ModuleOverride = () => [new NativeModule(), new EventModule(), F.Ads, new AnalytcsModule(), new ServerAt(Server.Url()), Iap];
        // A payment that goes through is recorded by the server as an order owed to the player.
        Pay.OnPaid = info => Owe("{\"payload\":" + PayloadOf(info["id"].OptInt(0)) + ",\"count\":" + info["count"].OptInt(0) + "}");
    }

    /// <summary>A paid order the server owes ({"payload", "count"} as JSON).</summary>
    public void Owe(string record)
    {
        lock (gate) owed.Add(record);
    }

    private string PayloadOf(int id)
    {
        foreach (var p in JArray.Parse(Products)!)
            if (p["id"].OptInt(-1) == id) return p["payload"].ToString() ?? "[]";
        return "[]";
    }

    private PlayServer.Reply Handle(PlayServer.Request r)
    {
        switch (r.Field("A"))
        {
            case "Order.GetList":
                return PlayServer.Reply.Json("{\"P\":" + Products + "}");
            case "Order.CreateOrder":
                return PlayServer.Reply.Json(CreateReply ?? "{\"P\":{\"orderId\":\"o-1\",\"usPrice\":0.99,\"cnPrice\":6,\"ext\":{\"sign\":\"s\"}}}");
            case "Order.GetPayResult":
                if (PayResultReply is { } fixedReply) return PlayServer.Reply.Json(fixedReply);
                lock (gate)
                {
                    var body = "{\"P\":[" + string.Join(",", owed) + "]}";
                    owed.Clear();
                    return PlayServer.Reply.Json(body);
                }
            default:
                return PlayServer.Reply.Json("{\"P\":null}");
        }
    }

    public HeadlessHost Host => F.Host;

    /// <summary>Steps frames until the condition holds, giving the server's worker threads a moment each frame.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
            // The loopback server answers in real time; a loaded machine (the classes run in parallel) answers later.
            if (HttpManager.Ins.Running > 0) Thread.Sleep(5);
        }
        return condition();
    }

    /// <summary>Frames enough for every request on the way to be answered.</summary>
    public void Settle(int frames = 20)
    {
        StepUntil(() => HttpManager.Ins.Running == 0);
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public int Calls(string a) => Server.Calls(a).Count();

    /// <summary>Opens the home page and waits for the client to be ready (its purchase module credits what is owed then).</summary>
    public void Open()
    {
        F.Open(frames: 30);
        Assert.True(StepUntil(() => Client.IsInited), "the client gets ready");
        Settle();
    }

    public RubyShop OpenShop()
    {
        F.Tap("TopArea/Ruby/Plus");
        var shop = F.Stack.TopGroup!.Items[^1].Instance.GetComponent<RubyShop>()!;
        Assert.True(StepUntil(() => Calls("Order.GetList") > 0 && HttpManager.Ins.Running == 0), "the order list is asked for");
        Settle();
        return shop;
    }

    public void Dispose()
    {
        NativeModule.Plugin = new DesktopNativePlugin();
        Server.Dispose();
        F.Dispose();
    }

    /// <summary>Points the game center at the test's server when the client starts.</summary>
    private sealed class ServerAt(string url) : BaseModule
    {
        public void Init(Action callback)
        {
            ZephGameCenter.BASE_URL = url;
            callback();
        }

        public void Ready() { }
        public void Destroy() { }
    }
}

/// <summary>The plug-in's "order" as a test drives it: every order it is handed, and how it answers.</summary>
public sealed class ScriptedPayment
{
    public enum Mode { Pay, Refuse, PayTwice, NotAnObject }

    public Mode Next { get; set; } = Mode.Pay;
    public List<JObject> Orders { get; } = [];
    public Action<JObject>? OnPaid { get; set; }

    public void Attach(FakeNativePlugin plugin) => plugin.When("order", args =>
    {
        var info = JObject.Parse(args[0] as string ?? "") ?? new JObject();
        Orders.Add(info);
        int id = args[1] is int n ? n : -1;
        switch (Next)
        {
            case Mode.Refuse:
                plugin.Answer(id, "null");
                break;
            case Mode.NotAnObject:
                plugin.Answer(id, "[\"paid\"]");
                break;
            case Mode.PayTwice:
                OnPaid?.Invoke(info);
                plugin.Answer(id, "{\"ok\":true}");
                plugin.Answer(id, "{\"ok\":true}");
                break;
            default:
                OnPaid?.Invoke(info);
                plugin.Answer(id, "{\"ok\":true}");
                break;
        }
    });
}
