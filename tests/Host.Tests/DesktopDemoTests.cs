/*
 * Runs the demo scene through a HeadlessHost, with no window, and checks how it reacts to taps,
 * the back key and typed text. Start prepares the host and the scene; a test then puts input into
 * the host, calls Step so that a frame consumes it, and reads the outcome from the scene's
 * components, the draw list or the logs.
 */
using System.Numerics;
using Stormwing.HostDemo;
using Stormwing.HostDemo.Basic;

namespace Stormwing.Host.Tests;

/// <summary>The window demo's scene, run headless: what a click and the back key do.</summary>
public class DesktopDemoTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The scene is loaded and stepped once
    /// before the lookup, which relies on that scene holding a ClickMarkers.
    /// </summary>
    private static (HeadlessHost Host, ClickMarkers Markers) Start()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        BasicDemo.Register();
        Scenes.Load("Main");
        host.Step();
        return (host, SceneObject.FindComponent<ClickMarkers>()!);
    }

    [Theory]
    [InlineData(270, 480, 0, 0)]        // the centre of the screen is the world origin
    [InlineData(0, 0, -2.8125, -5)]     // bottom-left corner: half-height 5, 96 pixels a unit
    [InlineData(540, 960, 2.8125, 5)]
    public void AClickDropsAMarkerUnderThePointer(float sx, float sy, float wx, float wy)
    {
        var (host, markers) = Start();
        using (host)
        {
            host.Tap(new Vector2(sx, sy));
            host.Step();
            var marker = Assert.Single(markers.Markers);
            Assert.Equal(new Vector2(wx, wy), new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y));
            // Checks the mapping the other way too: world x 2.8125 at 96 pixels a unit is 270
            // pixels right of the centre, which is 540.
            Assert.Equal(new Vector2(sx, sy), host.ToScreen(new Vector2(wx, wy)));
            host.Step();
            Assert.Single(markers.Markers); // a held or finished press drops nothing more
        }
    }

    [Fact]
    public void MarkersPastTheLimitReplaceTheOldest()
    {
        var (host, markers) = Start();
        using (host)
        {
            for (int i = 0; i < ClickMarkers.MaxMarkers + 3; i++)
            {
                host.Tap(new Vector2(10 + i, 100));
                host.Step();
            }
            Assert.Equal(ClickMarkers.MaxMarkers, markers.Markers.Count);
            // Counts the drawn quads as well, so a marker dropped from the list but still drawn
            // would fail.
            Assert.Equal(ClickMarkers.MaxMarkers, host.DrawList.Quads.ToArray().Count(q => q.Texture?.Name == "marker"));
        }
    }

    [Fact]
    public void TheBackKeyIsLogged()
    {
        var (host, markers) = Start();
        using (host)
        {
            host.PressBack();
            host.Step();
            // The second step shows that one press is counted once and not again in the next
            // frame.
            host.Step();
            Assert.Equal(1, markers.BackPresses);
            Assert.True(host.Logs.Has(LogLevel.Info, "back key"));
        }
    }

    /// <summary>Frames of typing: text, '<' a Backspace, '|' an Enter; each group is one frame.</summary>
    [Theory]
    [InlineData("ab,c", "abc", "")]
    [InlineData("abc,<,<", "a", "")]
    [InlineData("hi|", "", "typed line: hi")]
    [InlineData("<,中文", "中文", "")]
    public void TypedTextShowsOnTheLabel(string frames, string line, string logged)
    {
        var (host, _) = Start();
        using (host)
        {
            var typed = SceneObject.FindComponent<TypedLine>()!;
            foreach (string frame in frames.Split(','))
            {
                // For "abc,<,<" the first frame types three letters and two later frames delete
                // one each, leaving "a". Key flags are OR-ed together, so the same key twice in
                // one group would be a single press.
                foreach (char c in frame)
                {
                    if (c == '<') host.InputFeed.KeysPressed |= HostKeys.Backspace;
                    else if (c == '|') host.InputFeed.KeysPressed |= HostKeys.Enter;
                    else host.InputFeed.TypedText.Append(c);
                }
                host.Step();
            }
            Assert.Equal(line, typed.Line);
            Assert.Equal(TypedLine.Prompt + line, typed.GetComponent<ScreenLabel>()!.Text);
            if (logged.Length > 0) Assert.True(host.Logs.Has(LogLevel.Info, logged));
        }
    }
}
