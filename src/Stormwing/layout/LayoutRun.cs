using System.Collections;
using System.Globalization;
using System.Text;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;
using Stormwing.Play;

namespace Stormwing.Layout;

/// <summary>
/// --layout-check &lt;folder&gt;: in the window, with its fonts, opens every screen and pop-up the --open forms
/// reach, then the battle's pop-ups and result pages, each filled with the fullest real content (the largest
/// balances, ten rewards of the longest names); looks at each with <see cref="LayoutInspector"/>, saves its
/// screenshot into the folder and writes the findings to "findings.txt" there. The run plays on a scratch save.
/// Exit code 0 when nothing was found, 3 otherwise.
/// </summary>
public sealed class LayoutRun : Component
{
    /// <summary>The pop-ups the --open form reaches, opened over the home page (an item id after a colon).</summary>
    public static readonly string[] PopUps =
    [
        ScreenPaths.SettingDialog, ScreenPaths.DailySignDialog, ScreenPaths.DailyTaskDialog, ScreenPaths.SignGiftDialog,
        ScreenPaths.LuckySpinDialog, ScreenPaths.TreasureHuntDialog, AutoOpen.ShopDemo, ScreenPaths.StrengthShopDialog,
        ScreenPaths.ItemDetail + ":3005", ScreenPaths.SimpleItemDetail + ":3001", ScreenPaths.ItemNotEnoughDialog + ":3008",
        ScreenPaths.ChapterDialog,
    ];

    /// <summary>The pages the --open-page form reaches.</summary>
    public static readonly string[] Pages = [ScreenPaths.ExploreDialog, ScreenPaths.MagazineDialog, ScreenPaths.DailyCombatDialog];

    public const string FindingsFile = "findings.txt";

    public string folder = "";
    public string shape = "";
    private readonly LayoutInspector inspector = new();
    private readonly List<LayoutFinding> findings = [];
    private readonly List<string> screens = [];

    public static int ExitCode { get; private set; }

    /// <summary>Whether the run went through every screen and wrote its findings.</summary>
    public static bool Finished { get; private set; }

    private string Lang => Localization.Language.ToString();

    protected override void OnFirstFrame()
    {
        Owner.KeepAcrossScenes();
        Directory.CreateDirectory(folder);
        StartRoutine(Run());
    }

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    private static IEnumerator Until(Func<bool> condition, int most = 1200)
    {
        for (int i = 0; i < most && !condition(); i++) yield return null;
    }

    private static void StopDrawing()
    {
        var host = GameHost.Current!;
        host.DrawEnabled = false;
        host.DrawList.Clear();
    }

    private IEnumerator Run()
    {
        StopDrawing();
        yield return Until(() => HomeController.Ins is not null && ModMenu.Ins is not null && Client.IsInited);
        yield return Frames(30);
        Fill();
        yield return Frames(60);
        yield return Look("home", () => HomeController.Ins is { } home ? [home.Owner] : [], 1);

        foreach (string path in PopUps) yield return PopUp(path, page: false);
        foreach (string path in Pages) yield return PopUp(path, page: true);
        yield return PopUp("UI/GetItemDialog:10", page: false, open: stack => GetItemDialog.Show(LongestRewards(10)));

        yield return Battle("battle-pause", gm => gm.OnPauseGameClick());
        yield return Battle("battle-skillshop", _ => BuySkillDialog.Show(SkillController.Ins?.usingSkillId ?? ModPlayer.Current.Plane.SkillId));
        yield return Battle("battle-reel", _ => LuckyPrizeDialog.Show());
        yield return Battle("battle-revival", _ => Player.Ins?.ChangePlayerHp(-1e9f), settle: 120);
        // The result pages are looked at while the stars fly and once they have landed.
        yield return Battle("battle-win", gm => gm.ShowWinDialog(), settle: 40, 70, 100, 130, 160);
        yield return Battle("battle-lose", gm => gm.ShowLoseDialog(), settle: 60, 200);
        yield return Battle("battle-boss-win", gm =>
        {
            GameData.NowBossInfo = DailyCombat.Ins?.BossInfos.FirstOrDefault();
            gm.ShowWinDialog();
        }, settle: 40, 70, 100, 130, 160);
        yield return Battle("battle-flip", gm => gm.ShowWinDialog(), settle: 60, flip: true);
        Report();
        HostApp.Quit();
    }

    /// <summary>The largest balances the save can hold and a full stamina bar.</summary>
    private static void Fill()
    {
        if (GameData.Ins is not { } data) return;
        data.ChangeCoin(int.MaxValue - Math.Max(0, data.TotalCoin));
        data.ChangeRuby(int.MaxValue - Math.Max(0, data.TotalRuby));
        data.RestStrength = 999;
    }

    /// <summary>The rewards of the longest names in this language, with large amounts.</summary>
    private static List<GeneralItem> LongestRewards(int count)
    {
        var ids = Enum.GetValues<ItemType>().Where(t => t != ItemType.None).Select(t => (int)t).ToList();
        int[] pieces = [1001, 1007, 2001, 2007, 4001, 4007, 5001, 5007];
        ids.AddRange(pieces);
        var items = ids.Select(id => new GeneralItem(id, 99999)).Where(i => !i.Name.StartsWith("L_", StringComparison.Ordinal));
        return [.. items.OrderByDescending(i => i.Name.Length).ThenBy(i => i.ItemId).Take(count)];
    }

    private IEnumerator PopUp(string path, bool page, Func<ModMenu, UIGroup?>? open = null)
    {
        if (ModMenu.Ins is not { } stack) yield break;
        var group = open is null ? AutoOpen.Open(stack, path, page) : open(stack);
        if (path == AutoOpen.ShopDemo)
        {
            yield return Frames(15);
            AutoOpen.Demo();
        }
        string name = path.Replace("UI/", "", StringComparison.Ordinal).Replace(':', '-');
        if (group is null) Findings(name, "not opened");
        else yield return Look(name, TopRoots, 60);
        yield return Home();
    }

    /// <summary>Back to the home page alone.</summary>
    private static IEnumerator Home()
    {
        for (int i = 0; i < 12 && ModMenu.Ins is { } stack && (stack.Pages.Count > 1 || stack.Pages.Peek().Groups.Count > 1); i++)
        {
            stack.Back(true);
            yield return Frames(5);
        }
        yield return Frames(10);
    }

    private static List<SceneObject> TopRoots()
    {
        var list = new List<SceneObject>();
        foreach (var item in ModMenu.Ins?.TopGroup?.Items ?? [])
            if (item.Instance.Name != "AlphaBG" && item.Instance.IsAlive) list.Add(item.Instance);
        return list;
    }

    private IEnumerator Battle(string name, Action<GameManager> open, int settle = 60, params int[] more) =>
        Battle(name, open, false, [settle, .. more]);

    private IEnumerator Battle(string name, Action<GameManager> open, int settle, bool flip) => Battle(name, open, flip, [settle]);

    private IEnumerator Battle(string name, Action<GameManager> open, bool flip, int[] checkpoints)
    {
        GameData.NowBossInfo = null;
        GameData.PlayLevel = 1;
        Scenes.Load(Stormwing.Game.GameSetup.PlayScene);
        yield return Frames(2);
        yield return Until(() => Player.Ins is { isGameInit: true });
        Player.Ins?.StartFly();
        yield return Until(() => GameManager.Ins is { gameState: GameState.Play });
        yield return Frames(20);
        if (GameManager.Ins is not { } gm)
        {
            Findings(name, "no battle");
            yield break;
        }
        // As with a finger on the board: no slow motion, so the result pages count at their own pace.
        PauseMask.Ins?.HideMask();
        GameTime.Scale = 1;
        open(gm);
        if (flip)
        {
            yield return Until(() => SceneObject.FindComponent<OpenCardDialog>() is { canClick: true });
            if (SceneObject.FindComponent<OpenCardDialog>() is { } cards)
                for (int i = 0, turned = 0; i < cards.CardCount && turned < AutoPopup.FlipCards; i += 3, turned++) cards.OnCardBgClick(i);
        }
        yield return Look(name, TopRoots, checkpoints);
    }

    /// <summary>Runs to each checkpoint (frames from now), looks at the screen there, and keeps the last one's picture.</summary>
    private IEnumerator Look(string name, Func<List<SceneObject>> roots, params int[] checkpoints)
    {
        int at = 0;
        foreach (int frame in checkpoints)
        {
            yield return Frames(frame - at);
            at = frame;
            findings.AddRange(inspector.Inspect(name, Lang, shape, roots()).Where(f => !findings.Any(g => g.Screen == f.Screen && g.Path == f.Path && g.Kind == f.Kind)));
        }
        screens.Add(name);
        // Only the kept frames are drawn: drawing every frame in a software-rendered window is most of the run's time.
        // A few drawn frames first, so textures and text are made before the frame that is kept.
        var host = GameHost.Current!;
        for (int i = 0; i < 4; i++)
        {
            host.DrawEnabled = true;
            if (i == 3) host.RequestScreenshot(Path.Combine(folder, name + ".png"));
            yield return null;
        }
        StopDrawing();
    }

    private void Findings(string screen, string what) => findings.Add(new LayoutFinding(screen, Lang, shape, screen, what, "the screen did not open"));

    private void Report()
    {
        var text = new StringBuilder();
        foreach (var f in findings) text.AppendLine(f.ToString());
        File.WriteAllText(Path.Combine(folder, FindingsFile), text.ToString());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout check [{Lang} {shape}]: {screens.Count} screens, {findings.Count} findings"));
        foreach (var f in findings) Console.WriteLine("LAYOUT " + f);
        ExitCode = findings.Count == 0 ? 0 : 3;
        Finished = true;
    }

    /// <summary>Starts the run once the home page's scene is first up.</summary>
    public static void Install(string folder, string shape)
    {
        bool started = false;
        Scenes.Loaded += name =>
        {
            if (started || name != Stormwing.Game.GameSetup.MainScene) return;
            started = true;
            new SceneObject("LayoutRun").AddComponent<LayoutRun>(r =>
            {
                r.folder = folder;
                r.shape = shape;
            });
        };
    }
}
