/*
 * Checks what reaches the analytics SDK, using the RecordingSdk that GameFixture installs in
 * AnalytcsModule.Sdk. Values go straight through the module's Event method, while triggers go
 * through StatEvent and need a live Client with its Analytcs set.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Tests.App;

[Collection(ShellCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private enum Kind { Plane }

    /// <summary>
    /// Pairs of input and expected output: numbers and text keep their type, while true becomes
    /// "True", an enum value its name and null an empty string.
    /// </summary>
    public static TheoryData<object?, object> Values => new()
    {
        { true, "True" },
        { (sbyte)-3, (sbyte)-3 }, { (byte)3, (byte)3 }, { (short)-4, (short)-4 }, { (ushort)4, (ushort)4 },
        { 5, 5 }, { 5u, 5u }, { 6L, 6L }, { 6UL, 6UL }, { 1.5f, 1.5f }, { 2.5, 2.5 }, { 3.25m, 3.25m },
        { "text", "text" }, { Kind.Plane, "Plane" }, { null, "" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesReachTheSdkAsNumbersTextsOrTheirTextForm(object? value, object expected)
    {
        new AnalytcsModule().Event("id", null, new Dictionary<string, object?> { ["v"] = value });
        var sent = Assert.Single(fx.Sdk.Events).Map!["v"];
        Assert.Equal(expected, sent);
        // Compares runtime types too, so a byte that arrived as an int would fail even with an
        // equal value.
        Assert.Equal(expected.GetType(), sent.GetType());
    }

    [Fact]
    public void ATriggerWithoutAMapPassesNoneAndWithoutAClientNothingIsSent()
    {
        StatEvent.体力.Trigger();
        Assert.Empty(fx.Sdk.Events);

        // The empty module list means start-up supplies no analytics module, so the test assigns
        // one by hand before triggering.
        Client.ModuleOverride = () => [];
        Client.Create().Init();
        Client.Ins!.Analytcs = new AnalytcsModule();
        StatEvent.金币.Trigger();
        var (id, map) = Assert.Single(fx.Sdk.Events);
        Assert.Equal("金币", id);
        Assert.Null(map);
    }

    [Fact]
    public void TheTableHasItsTwentySevenEventsInOrder()
    {
        Assert.Equal(27, StatEvent.All.Count);
        Assert.Equal("体力", StatEvent.All[0].Id);
        Assert.Equal("打开窗口", StatEvent.打开窗口.Id);
        Assert.Equal("激励视频", StatEvent.All[^1].Id);
        Assert.Equal(27, StatEvent.All.Select(e => e.Id).Distinct().Count());
    }
}
