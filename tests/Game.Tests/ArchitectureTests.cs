using System.Reflection;
using NetArchTest.Rules;

namespace Stormwing.Game.Tests;

/// <summary>The layering the build does not enforce by itself: what each assembly and the data layer may reach.</summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly HostAssembly = typeof(Stormwing.Host.GameHost).Assembly;
    private static readonly Assembly FrameworkAssembly = typeof(Stormwing.Framework.FrameworkInfo).Assembly;
    private static readonly Assembly GameAssembly = typeof(Stormwing.Game.GameInfo).Assembly;

    private static readonly string[] Desktop = ["Stormwing.Host.Desktop", "MonoGame.Framework", "FontStashSharp.MonoGame", "FontStashSharp.Base"];

    public static TheoryData<string, string[]> Layers => new()
    {
        // The engine stand-in and everything above it stay headless: drawing, input and sound live in Host.Desktop only.
        { "Stormwing.Host", [.. Desktop, "Stormwing.Framework", "Stormwing.Game", "Stormwing"] },
        { "Stormwing.Framework", [.. Desktop, "Stormwing.Game", "Stormwing"] },
        { "Stormwing.Game", [.. Desktop, "Stormwing"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerReferencesOnlyTheLayersBelowIt(string assembly, string[] forbidden)
    {
        var asm = new[] { HostAssembly, FrameworkAssembly, GameAssembly }.Single(a => a.GetName().Name == assembly);
        var referenced = asm.GetReferencedAssemblies().Select(r => r.Name!).ToList();
        Assert.Contains("System.Runtime", referenced);
        Assert.Empty(referenced.Intersect(forbidden));
    }

    [Fact]
    public void TheDataLayerNeverCallsTheScreens()
    {
        // The data layer tells the screens through events (EventManager); it never reaches a screen itself.
        var result = Types.InAssembly(GameAssembly).That().ResideInNamespace("Stormwing.Game.Data")
            .ShouldNot().HaveDependencyOnAny("Stormwing.Game.Screens").GetResult();
        Assert.True(result.SelectedTypesForTesting.Count() > 20, "the data layer's types were not found");
        Assert.Empty(result.FailingTypes?.Select(t => t.FullName) ?? []);
    }
}
