/*
 * Reads one string from the game assembly, so a failed load shows up here.
 */
namespace Stormwing.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.False(string.IsNullOrEmpty(Stormwing.Game.GameInfo.Name));
}
