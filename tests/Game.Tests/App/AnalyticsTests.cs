/*
 * Checks what the analytics SDK is told, with the fixture's recording SDK as the receiver. One
 * test sends values straight through AnalytcsModule.Event, one goes through StatEvent.Trigger,
 * which sends only with a client that holds an AnalytcsModule, and the last holds the StatEvent
 * table to a fixed list. xUnit builds the class anew for each test, so the record of sent events
 * starts empty.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Tests.App;

public sealed class AnalyticsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private enum Kind { Plane }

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
        // The runtime type counts too: an sbyte -3 must arrive boxed as an sbyte, not widened to
        // an int.
        Assert.Equal(expected.GetType(), sent.GetType());
    }

    [Fact]
    public void ATriggerWithoutAMapPassesNoneAndWithoutAClientNothingIsSent()
    {
        StatEvent.体力.Trigger();
        Assert.Empty(fx.Sdk.Events);

        // The client starts with no modules and gets its analytics module by hand after Init, so
        // the single recorded event can come only from the trigger below.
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
        string[] ids =
        [
            "体力", "每日任务", "幸运转盘", "签到", "探索", "关卡等级", "关卡解锁", "关卡剩余血量", "关卡翻卡数量", "关卡翻卡", "成就", "内购统计", "切换模式",
            "设置音乐开关", "设置音效开关", "点击复活", "钻石", "金币", "打开窗口", "签到礼包", "解锁情况", "装备情况", "升级情况", "每日挑战", "寻宝", "终结技", "激励视频",
        ];
        Assert.Equal(ids, StatEvent.All.Select(e => e.Id));
        // Every named event is in the table, under its own id.
        var fields = typeof(StatEvent).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(StatEvent)).ToList();
        // Both sides are sorted because reflection promises no field order.
        Assert.Equal(ids.Order(StringComparer.Ordinal), fields.Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.All(fields, f => Assert.Equal(f.Name, ((StatEvent)f.GetValue(null)!).Id));
    }
}
