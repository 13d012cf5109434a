/*
 * Checks that Color.TryParseHex turns hex text into channels from 0 to 1 and refuses malformed
 * text.
 */
namespace Stormwing.Host.Tests;

public class SmokeTests
{
    /// <summary>
    /// Each pair of digits is divided by 255: 80 is 128, giving 0.50196. Without a fourth pair,
    /// alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#04B92680", 0.0156863f, 0.72549f, 0.14902f, 0.50196f)]
    public void HexColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GG0000")]
    public void MalformedHexIsRefused(string text) => Assert.False(Color.TryParseHex(text, out _));
}
