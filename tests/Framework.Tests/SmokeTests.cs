/*
 * Passes when the framework's name reads back as neither null nor empty.
 */
namespace Stormwing.Framework.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.False(string.IsNullOrEmpty(Stormwing.Framework.FrameworkInfo.Name));
}
