namespace Stormwing.Host.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.False(string.IsNullOrEmpty(Stormwing.Host.HostInfo.Name));
}
