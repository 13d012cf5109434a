/*
 * Runs a scripted session in a real window and reports how resident memory changes from round to
 * round. Run hands a TourApp to the desktop host and, once that returns, reads the figures the app
 * gathered in Resident and Managed. Inside the app, Frame advances Script by one host step per
 * window frame; Script yields Frames and Until as nested step lists, which a stack runs to their
 * end before Script goes on. Script adds one entry to both lists per finished round, so their
 * counts tell Run how far the tour came.
 */
using System.Collections;
using System.Globalization;
using Stormwing.Game;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing.Bench;

/// <summary>
/// "--bench window --tour N": a long session in one window. Each round opens every page and pop-up of the home page
/// in turn (each drawn for half a second, then closed as the back button closes it), then flies level 1 for ten
/// seconds from the first touch and comes home. After each round it prints resident memory; growth after the first
/// round is what a long session keeps and never gives back.
/// </summary>
internal static class WindowTour
{
    /// <summary>
    /// Script opens these with Cover, one path at a time; the PopUps go through Overlay together
    /// with AlphaBG, so a screen's list decides how it is opened.
    /// </summary>
    public static readonly string[] Pages = [ScreenPaths.ExploreDialog, ScreenPaths.ChapterDialog, ScreenPaths.MagazineDialog, ScreenPaths.DailyCombatDialog];

    public static readonly string[] PopUps =
    [
        ScreenPaths.SettingDialog, ScreenPaths.DailySignDialog, ScreenPaths.DailyTaskDialog, ScreenPaths.LuckySpinDialog,
        ScreenPaths.TreasureHuntDialog, ScreenPaths.SignGiftDialog, ScreenPaths.RubyShopDialog, ScreenPaths.StrengthShopDialog,
    ];

    public const int ShownFrames = 30, BattleFrames = 600;

    public static int Run(string resources, int rounds, bool json)
    {
        var host = WindowBench.NewHost(resources);
        var tour = new TourApp(host, rounds);
        var settings = new DesktopSettings
        {
            Title = "Stormwing bench",
            Unpaced = true,
            ResourcesFolder = resources,
            FontFolder = Path.Combine(resources, "Fonts"),
        };
        int code = DesktopHost.Run(tour, settings);
        // Rethrown with the first exception inside, so its stack trace stays available to the
        // caller.
        if (tour.Failure is { } e) throw new InvalidOperationException("bench: " + e.Message, e);
        // A tour that ended early has fewer entries than rounds. Leaving here keeps Resident[0]
        // and the loop over rounds below within the lists.
        if (code != 0 || tour.Resident.Count < rounds) return 1;
        var ci = CultureInfo.InvariantCulture;
        double first = tour.Resident[0];
        // The change is absolute, so a fall counts like a rise: 200, 190 and 220 MB give 0.05 and
        // 0.10, hence 0.10. With a single round nothing is left after Skip, and DefaultIfEmpty
        // keeps Max from throwing.
        double worst = tour.Resident.Skip(1).Select(r => Math.Abs(r - first) / first).DefaultIfEmpty(0).Max();
        if (json)
        {
            Console.WriteLine(string.Format(ci, "{{\"rounds\":{0},\"residentBytes\":[{1}],\"managedCommittedBytes\":[{2}],\"mostGrowthAfterFirst\":{3:F4}}}",
                rounds, string.Join(",", tour.Resident), string.Join(",", tour.Managed), worst));
            return 0;
        }
        Console.WriteLine(string.Format(ci, "window bench tour: {0} rounds of every page and pop-up of the home page ({1} frames each) and {2} frames of level 1",
            rounds, ShownFrames, BattleFrames));
        for (int i = 0; i < rounds; i++)
            Console.WriteLine(string.Format(ci, "  round {0,2}  resident {1,6:F1} MB  collector {2,6:F1} MB  {3:+0.0;-0.0;0.0} % against round 1",
                i + 1, tour.Resident[i] / 1048576.0, tour.Managed[i] / 1048576.0, 100 * (tour.Resident[i] - first) / first));
        Console.WriteLine(string.Format(ci, "  most change after round 1: {0:F1} %", 100 * worst));
        return 0;
    }

    /// <summary>The window's app: each window frame runs one step of the tour's script, which steps the host once.</summary>
    private sealed class TourApp(HeadlessHost host, int rounds) : BenchWindowApp(host)
    {
        // The script and the step lists it is inside: a step list yielded runs to its end first, one window frame a step.
        private readonly Stack<IEnumerator> steps = new();
        /// <summary>
        /// Stays true after the script ends, so an empty stack then means finished and the script
        /// is not pushed again.
        /// </summary>
        private bool started;

        public List<long> Resident { get; } = [];
        public List<long> Managed { get; } = [];

        protected override void Frame()
        {
            if (!started)
            {
                started = true;
                steps.Push(Script());
            }
            // Only a yielded null ends the window frame. Entering a nested list or popping a
            // finished one loops on at once, so the change from Frames(60) to the next list costs
            // no empty frame.
            while (steps.Count > 0)
            {
                var top = steps.Peek();
                if (!top.MoveNext()) { steps.Pop(); continue; }
                if (top.Current is IEnumerator nested) { steps.Push(nested); continue; }
                return; // one host frame stepped: the window draws it
            }
            Done = true;
        }

        /// <summary>
        /// Steps the host before each yield, so Frames(30) is 30 host steps over 30 window frames.
        /// </summary>
        private IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Host.Step();
                yield return null;
            }
        }

        private IEnumerator Until(Func<bool> ready, int most, string what)
        {
            // The condition is tested before each step and once more after the last: with most at
            // 600, the throw comes only if it is still false after 600 steps.
            for (int i = 0; !ready(); i++)
            {
                if (i >= most) throw new InvalidOperationException($"bench: {what} never came");
                Host.Step();
                yield return null;
            }
        }

        private IEnumerator Script()
        {
            GameSetup.Register();
            Stormwing.Framework.UI.UIStartup.Install(Host);
            // Marks the sign-in pop-up as shown before the home page loads, so it does not open by
            // itself over the pages being toured.
            DailySignDialog.AlreadyShow = true;
            Scenes.Load(GameSetup.MainScene);
            for (int round = 0; round < rounds; round++)
            {
                yield return (Until(() => HomeController.Ins is not null && ModMenu.Ins is not null, 600, "the home page"));
                yield return (Frames(60));
                foreach (var page in Pages)
                {
                    if (ModMenu.Ins!.Cover([page]) is null) throw new InvalidOperationException($"bench: {page} did not open");
                    yield return (Frames(ShownFrames));
                    ModMenu.Ins!.Back();
                    yield return (Frames(10));
                }
                foreach (var popUp in PopUps)
                {
                    if (ModMenu.Ins!.Overlay([ScreenPaths.AlphaBG, popUp]) is null) throw new InvalidOperationException($"bench: {popUp} did not open");
                    yield return (Frames(ShownFrames));
                    ModMenu.Ins!.Back();
                    yield return (Frames(10));
                }
                GameData.PlayLevel = 1;
                Scenes.Load(GameSetup.PlayScene);
                yield return (Until(() => Player.Ins is { isGameInit: true }, 900, "the plane's entry"));
                Player.Ins!.StartFly();
                yield return (Frames(BattleFrames));
                Scenes.Load(GameSetup.MainScene);
                yield return (Until(() => HomeController.Ins is not null && ModMenu.Ins is not null, 900, "the way home"));
                yield return (Frames(60));
                // Collects and compacts before measuring, so garbage awaiting collection is not
                // taken for memory the round kept.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                // The full name is needed because Resident alone means this class's list here.
                Resident.Add(Stormwing.Bench.Resident.Bytes());
                Managed.Add(GC.GetGCMemoryInfo().TotalCommittedBytes);
                // Progress goes to standard error, which leaves standard output to the report or
                // the JSON.
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tour round {round + 1}: resident {Resident[^1] / 1048576.0:F1} MB"));
            }
        }
    }
}
