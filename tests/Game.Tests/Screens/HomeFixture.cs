using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>
/// "Main" on a headless host over the shipped content, with scriptable adverts: the real start-up opens the
/// home page, and helpers tap its buttons by their object paths.
/// </summary>
public sealed class HomeFixture : IDisposable
{
    public readonly GameFixture Fx;
    public ScriptedAds Ads { get; } = new();
    public HeadlessHost Host => Fx.Host;

    /// <summary>The host's clock (it also moves with each frame); local time is UTC.</summary>
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);

    /// <param name="signPrompt">Whether the sign-in pop-up may open by itself on the home page (off: it counts as shown).</param>
    public HomeFixture(bool signPrompt = false)
    {
        Fx = new GameFixture(Clock,
            s => File.Copy(Path.Combine(GameFixture.RepoRoot, "content", "streaming", "Config.json"), Path.Combine(s, "Config.json")));
        DailySignDialog.AlreadyShow = !signPrompt;
        Client.ModuleOverride = () => [new EventModule(), Ads, new AnalytcsModule()];
        GameSetup.Register();
        UITemplates.Register();
        // The texts the tests read are the English ones, whatever the machine's language.
        Stormwing.Framework.Prefs.EncryptedPrefs.SetString(GameMaster.LangKey, "en");
    }

    /// <summary>Loads "Main" and runs its first frames; <paramref name="frames"/> more to let the entry animation play.</summary>
    public HomeController Open(int frames = 3)
    {
        Scenes.Load(GameSetup.MainScene);
        Host.RunFrames(frames);
        return Home;
    }

    public HomeController Home => HomeController.Ins ?? throw new InvalidOperationException("no home page");
    public GameData Data => GameData.Ins ?? throw new InvalidOperationException("no saved state");
    public ModMenu Stack => ModMenu.Ins ?? throw new InvalidOperationException("no menu root");

    /// <summary>The resource names of the groups on the top page, bottom first (a group: its instances' names joined by "+").</summary>
    public IReadOnlyList<string> TopPage => Stack.Pages.Count == 0 ? []
        : [.. Stack.Pages.Peek().Groups.Select(g => string.Join("+", g.Items.Select(i => i.Instance.Name)))];

    public int PageCount => Stack.Pages.Count;

    public SceneObject Part(string path) => Home.Owner.FindChild(path) ?? throw new InvalidOperationException("no " + path + " on the home page");

    /// <summary>A tap in the middle of the object (which must be on screen and not covered).</summary>
    public void Tap(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        Host.Tap(Host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2)));
        Host.Step();
    }

    public void Tap(string homePath) => Tap(Part(homePath));

    /// <summary>A button of the top group's dialog, found by its path under the dialog's root.</summary>
    public SceneObject TopDialogPart(string path)
    {
        var items = Stack.TopGroup!.Items;
        foreach (var item in items)
            if (item.Instance.FindChild(path) is { } found) return found;
        throw new InvalidOperationException("no " + path + " in the top group");
    }

    public string? Toast => CommonTip.Ins is { } tip && tip.Owner.ActiveSelf ? tip.Content?.Text : null;

    public IEnumerable<IReadOnlyDictionary<string, object>?> Events(string id) => Fx.Sdk.Events.Where(e => e.Id == id).Select(e => e.Map);

    public void Dispose()
    {
        Fx.Dispose();
    }
}
