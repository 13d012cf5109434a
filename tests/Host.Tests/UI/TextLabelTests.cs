/*
 * Checks how a text label wraps, aligns, colours, decorates and sizes its text, against metrics
 * simple enough to work out by hand. Label puts a label on the fixture's root canvas. A test then
 * either reads the label's own results, such as its lines and preferred sizes, or calls Texts,
 * which steps the host one frame and returns what was drawn. A change to a label is therefore seen
 * in the drawn texts only after another call to Texts.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

/// <summary>Headless metrics: Latin 0.5 em, CJK 1 em, lines 1.2 em; at size 20 a Latin letter is 10 wide and a line 24 high.</summary>
public sealed class TextLabelTests : UiFixture
{
    private TextLabel Label(string text, float w, float h, TextAnchor align = TextAnchor.UpperLeft) =>
        UiBuilder.Label(Root, "l", UiPlace.Center(w, h), text, 20, Color.White, align);

    private List<DrawText> Texts()
    {
        // The step rebuilds the draw list; ToArray then copies it, so a list already returned
        // keeps its entries when a later call steps again.
        Host.Step();
        return Host.DrawList.Texts.ToArray().ToList();
    }

    /// <summary>
    /// Expected lines are joined by "|". At width 45 two wide characters (40) fit, but "你好，世界"
    /// breaks after 你 because the comma may not start a line. At width 105 five would fit (100),
    /// yet the break comes after four and keeps 镀片 together.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 120, false, "hello world|foo")]
    [InlineData("hello world foo", 50, true, "hello world foo")]
    [InlineData("你好世界", 45, false, "你好|世界")]
    [InlineData("abcdefghij", 45, false, "abcd|efgh|ij")]
    [InlineData("ok你好", 50, false, "ok你|好")]
    [InlineData("a\nb", 500, false, "a|b")]
    [InlineData("one two", 35, false, "one|two")]
    [InlineData("你好，世界", 45, false, "你|好，|世界")]
    [InlineData("精炼机翼镀片", 105, false, "精炼机翼|镀片")]
    [InlineData("精炼机翼镀片", 45, false, "精炼|机翼|镀片")]
    [InlineData("（你好）世界。", 65, false, "（你|好）世|界。")]
    [InlineData("一二三。", 65, false, "一二|三。")]
    public void WrapsAtSpacesAndAroundWideCharacters(string text, float width, bool overflow, string lines)
    {
        // A height of 500 holds 20 lines of 24, so vertical truncation cannot hide a wrapped line
        // here.
        var l = Label(text, width, 500);
        if (overflow) l.HorizontalOverflow = HorizontalWrap.Overflow;
        var got = Enumerable.Range(0, l.LineCount).Select(l.GetLine);
        Assert.Equal(lines, string.Join("|", got));
    }

    /// <summary>
    /// Position is the top-left of the line box with y up. The 200 × 100 rectangle spans x 440 to
    /// 640 and y 910 to 1010, and "abcd" is 40 × 24, so centring gives 540 - 20 and 960 + 12.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 440, 1010)]
    [InlineData(TextAnchor.MiddleCenter, 520, 972)]
    [InlineData(TextAnchor.LowerRight, 600, 934)]
    [InlineData(TextAnchor.UpperRight, 600, 1010)]
    public void AlignmentPlacesTheLineBoxInTheRectangle(TextAnchor align, float x, float y)
    {
        Label("abcd", 200, 100, align);
        var t = Texts().Single();
        Near(new Vector2(x, y), t.Position);
        Assert.Equal(20, t.SizePixels);
        Assert.Equal("abcd", t.Text);
    }

    [Fact]
    public void ColourTagsSplitIntoRunsAndMalformedTagsShowLiterally()
    {
        // The rectangle starts at x 540 - 250 = 290, and each run starts where the one before it
        // ends, 10 per letter.
        var l = Label("a<color=yellow>bc</color>d<color=#04B926>e</color>", 500, 100);
        l.Color = new Color(1, 1, 1, 0.5f);
        var t = Texts();
        Assert.Equal(["a", "bc", "d", "e"], t.Select(x => x.Text));
        Assert.Equal([290f, 300f, 320f, 330f], t.Select(x => MathF.Round(x.Position.X, 2)));
        // The tag replaces the colour but the label's alpha of 0.5 still applies.
        Assert.Equal(new Color(1, 1, 0, 0.5f), t[1].Color);
        Assert.Equal(Color.FromBytes(0x04, 0xB9, 0x26, 128).G, t[3].Color.G, 3);
        // An unknown colour name and a closing tag without an opening one stay as text, while the
        // b tags are removed.
        l.Text = "<color=nope>x</color> <b>y</b> </color>";
        Assert.Equal("<color=nope>x</color> y </color>", string.Concat(Texts().Select(x => x.Text)));
    }

    [Fact]
    public void OutlineAndShadowDrawBehindAndTheGradientGoesToTheBackend()
    {
        var l = Label("ab", 200, 100);
        l.SetShadow(Color.Black, new Vector2(2, -2));
        l.SetOutline(Color.Red, new Vector2(1, 1));
        l.SetGradient(Color.Yellow, new Color(1, 0.5f, 0));
        var t = Texts();
        // One shadow, four outline copies and the text itself, in drawing order.
        Assert.Equal(6, t.Count);
        Near(new Vector2(442, 1008), t[0].Position); // shadow first
        Assert.All(t.Skip(1).Take(4), x => Assert.Equal(Color.Red, x.Color));
        Assert.Equal(4, t.Skip(1).Take(4).Select(x => x.Position).Distinct().Count());
        Assert.True(t[5].HasGradient);
        Assert.Equal((Color.Yellow, new Color(1, 0.5f, 0)), (t[5].Color, t[5].ColorBottom));
        Assert.False(t[0].HasGradient);
        l.GetComponent<VerticalGradient>()!.Bottom = Color.Blue; // the bottom alone
        Assert.Equal(Color.Blue, Texts()[5].ColorBottom);
        l.GetComponent<Outline>()!.Enabled = false; // switchable
        // The shadow and the text remain.
        Assert.Equal(2, Texts().Count);
    }

    [Fact]
    public void BestFitTruncationAndPreferredSizes()
    {
        var l = Label("abcdefghij", 100, 30);
        l.BestFit = true;
        l.MinSize = 10;
        l.MaxSize = 40;
        // At 20 the ten letters are exactly 100 wide, which still counts as fitting.
        Assert.Equal(20, l.UsedFontSize); // 21 would wrap into two lines of 25.2
        l.BestFit = false;

        var many = Label("aa bb cc", 25, 50);
        Assert.Equal(2, many.LineCount); // the third line of 24 does not fit in 50
        many.VerticalOverflow = VerticalWrap.Overflow;
        Assert.Equal(3, many.LineCount);

        var p = Label("hello world", 1000, 10);
        Assert.Equal(110, p.PreferredWidth);
        Assert.Equal(24, p.PreferredHeight);
        p.RectTransform.SizeDelta = new Vector2(60, 10);
        p.LineSpacing = 1.5f;
        // Line spacing stretches only the second line: 24 × 1.5 = 36.
        Assert.Equal(24 + 36, p.PreferredHeight, 3); // wrapped at its width into two lines
        Assert.Equal(0, Label("", 100, 100).PreferredHeight);
    }

    [Fact]
    public void TextScalesWithTheCanvasOnSmallerScreens()
    {
        // Half the reference size gives a canvas scale of 0.5, so size 20 is drawn at 10 pixels.
        Host.SetScreenSize(540, 960);
        Label("ab", 200, 100);
        Assert.Equal(10, Texts().Single().SizePixels, 3);
    }
}
