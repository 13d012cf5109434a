using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// A headless game over the committed content whose client talks to a scripted plug-in: the Android side is
/// played by <see cref="Plugin"/>, which by default answers "init" one frame after the call.
/// </summary>
public sealed class BridgeFixture : IDisposable
{
    public const string DefaultInit = "{\"Config\":{},\"LoginData\":null}";

    public GameFixture Game { get; }
    public FakeNativePlugin Plugin { get; }
    public ManualClock Clock { get; }

    public BridgeFixture(string? initReply = DefaultInit, bool start = true, ManualClock? clock = null, Action<FakeNativePlugin>? script = null)
    {
        Clock = clock ?? new ManualClock(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        Game = new GameFixture(Clock);
        Game.Host.ClockFollowsFrames = false;
        Plugin = new FakeNativePlugin(Game.Host.MainThread);
        if (initReply is not null) Plugin.AnswerCallback("init", 0, initReply);
        script?.Invoke(Plugin);
        NativeModule.Plugin = Plugin;
        Client.ModuleOverride = () => [new NativeModule(), new EventModule(), new AdsModule(), new LoginModule(), new NotificationModule()];
        if (start) Start();
    }

    public HeadlessHost Host => Game.Host;
    public Client Client => Client.Ins ?? throw new InvalidOperationException("no client");
    public NativeModule Native => Client.Native!;
    public AdsModule Ads => Client.Ads!;
    public NotificationModule Notification => Client.Notification!;
    public IEnumerable<string> Lines => Game.Lines;

    public void Start()
    {
        Client.Create().Init();
        Host.Until("the client's start", () => Client.IsInited, 30);
    }

    /// <summary>The callback ids given to the last call of <paramref name="method"/>, from the arguments that are integers.</summary>
    public int[] IdsOf(string method) => Plugin.CallsOf(method).Last().Args.OfType<int>().ToArray();

    public static JObject Obj(string json) => JObject.Parse(json)!;

    public void Dispose()
    {
        NativeModule.Plugin = new DesktopNativePlugin();
        Game.Dispose();
    }
}
