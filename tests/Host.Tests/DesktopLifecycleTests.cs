using Stormwing.Host.Desktop;

namespace Stormwing.Host.Tests;

public class DesktopLifecycleTests
{
    private sealed class RecordingApp : IDesktopApp
    {
        public readonly List<string> Calls = [];
        public InputFeed InputFeed { get; } = new();
        public DrawList DrawList { get; } = new();
        public void SetTextEngine(ITextEngine engine) { }
        public void SetScreenSize(int width, int height) { }
        public void RunFrame(double realDeltaSeconds) { }
        public void AppPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
        public void AppQuit() => Calls.Add("quit");
        public void Dispose() => Calls.Add("dispose");
    }

    [Theory]
    [InlineData(null, 1, "1111111111")]             // a plain run draws every frame
    [InlineData("shot.png", 10, "0000011111")]      // a screenshot run draws its last five frames only
    [InlineData("shot.png", 3, "1111111111")]       // a short one draws from the first
    public void AScreenshotRunDrawsOnlyTheFramesBeforeItsShot(string? screenshot, int frames, string drawn)
    {
        var settings = new DesktopSettings { ScreenshotPath = screenshot, ScreenshotFrames = frames };
        Assert.Equal(drawn, string.Concat(Enumerable.Range(1, 10).Select(f => DesktopWindow.DrawsFrame(settings, f) ? '1' : '0')));
    }

    /// <summary>Events: '-' focus lost, '+' focus back, 'x' close, 'f' a frame is due (records run or skip).</summary>
    [Theory]
    [InlineData(false, "f-f+f", "run pause skip resume run")]
    [InlineData(true, "f-f+f", "run pause run resume run")]      // the setting keeps frames running while unfocused
    [InlineData(false, "--++", "pause resume")]                  // repeated focus news is told once
    [InlineData(false, "-xx+f", "pause quit skip")]              // nothing after quitting, quit once
    [InlineData(false, "+f", "run")]                             // gaining focus it already had is no news
    public void FocusAndClosingReachTheAppBetweenFrames(bool keepRunning, string events, string expected)
    {
        var app = new RecordingApp();
        var life = new WindowLifecycle(app, keepRunning);
        foreach (char e in events)
        {
            switch (e)
            {
                case '-': life.FocusChanged(false, 0); break;
                case '+': life.FocusChanged(true, 0); break;
                case 'x': life.Close(); break;
                case 'f': app.Calls.Add(life.RunsFrames ? "run" : "skip"); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', app.Calls));
    }

    [Fact]
    public void TimeAwayIsNotOneLongFrame()
    {
        var life = new WindowLifecycle(new RecordingApp(), false);
        Assert.Equal(0, life.FrameDelta(10.0));
        Assert.Equal(0.5, life.FrameDelta(10.5), 9);
        life.FocusChanged(false, 11.0);
        life.FocusChanged(true, 40.0);
        Assert.Equal(0.016, life.FrameDelta(40.016), 9);
        Assert.Equal(0, life.FrameDelta(39.0)); // a clock that steps back gives no negative frame
    }
}
