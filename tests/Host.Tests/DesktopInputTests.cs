/*
 * Checks how DesktopInput turns mouse states, button events, characters and keys into the state of
 * an InputFeed. Each test makes its own pair, drives the input through calls such as Apply, Poll
 * or OnKey, and reads the feed. Press and release counts add up until ClearEdges, while
 * PointerDown holds the latest state, so a test that spans frames has to clear the edges between
 * them.
 */
using System.Numerics;
using Stormwing.Host.Desktop.Input;
using Stormwing.Host.Desktop;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Stormwing.Host.Tests;

public class DesktopInputTests
{
    /// <summary>Samples are pointer states between two frames ('d' down, 'u' up); the feed is read and cleared after each group.</summary>
    [Theory]
    [InlineData("d|u", "1,0|0,1", "True|False")]
    [InlineData("du|", "1,1|0,0", "False|False")]      // a quick tap inside one frame is still seen
    [InlineData("dudu|d", "2,2|1,0", "False|True")]
    [InlineData("d|d|d|u", "1,0|0,0|0,0|0,1", "True|True|True|False")]
    public void CountsPressesAndReleasesBetweenFrames(string samples, string edges, string held)
    {
        var feed = new InputFeed();
        var input = new DesktopInput(feed);
        // The three arrays run in step, one entry a frame. In "dudu|d" the first frame counts two
        // presses and two releases; after the clearing, the second counts one press and ends with
        // the pointer down.
        string[] frames = samples.Split('|'), expected = edges.Split('|'), down = held.Split('|');
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (char c in frames[f]) input.Apply(new Vector2(10, 20), present: true, down: c == 'd');
            Assert.Equal(expected[f], $"{feed.PressesSinceLastFrame},{feed.ReleasesSinceLastFrame}");
            Assert.Equal(bool.Parse(down[f]), feed.PointerDown);
            feed.ClearEdges();
        }
    }

    /// <summary>
    /// Only the left button varies; the 0 is the scroll wheel, and the other four buttons stay
    /// released.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool down) =>
        new(x, y, 0, down ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>A 960 x 960 window: game screen from x 120 to 840, bars beside it.</summary>
    [Theory]
    [InlineData("d500,400 u500,400", false, true, "1,0,1")]     // a click shorter than a frame still counts
    [InlineData("d500,400", true, true, "1,1,0")]               // pressed and still held
    [InlineData("d50,400 u50,400", false, true, "0,0,0")]       // a click on a bar is no touch
    [InlineData("", true, true, "1,1,0")]                       // no event stream: the polled state alone
    [InlineData("d500,400 u500,400", false, false, "0,0,0")]    // unfocused: nothing
    public void ButtonEventsBetweenFramesBecomeTouches(string events, bool heldNow, bool focused, string expected)
    {
        var feed = new InputFeed();
        var input = new DesktopInput(feed);
        var box = Letterbox.Fit(960, 960, 1080f / 2340f, 1440f / 1920f);
        // "d50,400" becomes (true, 50, 400), and an empty string gives an empty list.
        var list = events.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => (e[0] == 'd', int.Parse(e[1..].Split(',')[0]), int.Parse(e[1..].Split(',')[1]))).ToList();
        // The polled position lies on the game screen in all the rows, so the click on a bar is
        // refused only if events are judged by their own position.
        input.Poll(Mouse(500, 400, heldNow), list, box, focused);
        Assert.Equal(expected, $"{feed.PressesSinceLastFrame},{(feed.PointerDown ? 1 : 0)},{feed.ReleasesSinceLastFrame}");
        // Window (500, 400) becomes screen (380, 560): x loses the 120 pixels of the left bar, and
        // y is flipped to 960 - 400 because screen y counts up from the bottom.
        if (expected != "0,0,0") Assert.Equal(new Vector2(380, 560), feed.PointerPosition);
    }

    [Fact]
    public void LosingFocusLetsGoOfAHeldPointer()
    {
        var feed = new InputFeed();
        var input = new DesktopInput(feed);
        input.Apply(new Vector2(5, 5), true, true);
        feed.ClearEdges();
        input.Release();
        Assert.False(feed.PointerDown);
        Assert.Equal(1, feed.ReleasesSinceLastFrame);
        // Nothing is held any more, so a second release must not add to the count.
        input.Release();
        Assert.Equal(1, feed.ReleasesSinceLastFrame);
    }

    [Theory]
    [InlineData("ab\bc\r", "abc", HostKeys.Backspace | HostKeys.Enter)]
    [InlineData("中文", "中文", HostKeys.None)]
    [InlineData("\t\u0001x", "x", HostKeys.None)]   // other control characters are not text
    public void TypedTextAndEditingKeysComeFromTextInput(string typed, string text, HostKeys pressed)
    {
        var feed = new InputFeed();
        var input = new DesktopInput(feed);
        // "ab\bc\r" leaves "abc", so OnText does not delete the b: Backspace is only reported as a
        // flag, and the editing is left to whoever reads the feed.
        foreach (char c in typed) input.OnText(c);
        Assert.Equal(text, feed.TypedText.ToString());
        Assert.Equal(pressed, feed.KeysPressed);
    }

    [Theory]
    [InlineData(Keys.Escape, HostKeys.Back)]
    [InlineData(Keys.Left, HostKeys.Left)]
    [InlineData(Keys.Delete, HostKeys.Delete)]
    [InlineData(Keys.A, HostKeys.None)]
    public void EscapeIsTheBackKey(Keys key, HostKeys expected)
    {
        var feed = new InputFeed();
        var input = new DesktopInput(feed);
        input.OnKey(key, down: true);
        Assert.Equal(expected, feed.KeysPressed);
        Assert.Equal(HostKeys.None, feed.KeysReleased);
        input.OnKey(key, down: false);
        Assert.Equal(expected, feed.KeysReleased);
    }
}
