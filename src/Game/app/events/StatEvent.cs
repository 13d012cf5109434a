using System.Collections;
using Stormwing.Game.App.Shell;
using Stormwing.Framework.Core;

namespace Stormwing.Game.App.Events;

/// <summary>
/// One named analytics event, reported to the analytics SDK through the client's analytics module. The
/// instances are named by their ids, in the order the SDK's dashboard lists them.
/// </summary>
public sealed class StatEvent
{
    private readonly string _id;

    private StatEvent(string id) => _id = id;

    public string Id => _id;

    public static readonly StatEvent 体力 = new("体力");
    public static readonly StatEvent 每日任务 = new("每日任务");
    public static readonly StatEvent 幸运转盘 = new("幸运转盘");
    public static readonly StatEvent 签到 = new("签到");
    public static readonly StatEvent 探索 = new("探索");
    public static readonly StatEvent 关卡等级 = new("关卡等级");
    public static readonly StatEvent 关卡解锁 = new("关卡解锁");
    public static readonly StatEvent 关卡剩余血量 = new("关卡剩余血量");
    public static readonly StatEvent 关卡翻卡数量 = new("关卡翻卡数量");
    public static readonly StatEvent 关卡翻卡 = new("关卡翻卡");
    public static readonly StatEvent 成就 = new("成就");
    public static readonly StatEvent 内购统计 = new("内购统计");
    public static readonly StatEvent 切换模式 = new("切换模式");
    public static readonly StatEvent 设置音乐开关 = new("设置音乐开关");
    public static readonly StatEvent 设置音效开关 = new("设置音效开关");
    public static readonly StatEvent 点击复活 = new("点击复活");
    public static readonly StatEvent 钻石 = new("钻石");
    public static readonly StatEvent 金币 = new("金币");
    public static readonly StatEvent 打开窗口 = new("打开窗口");
    public static readonly StatEvent 签到礼包 = new("签到礼包");
    public static readonly StatEvent 解锁情况 = new("解锁情况");
    public static readonly StatEvent 装备情况 = new("装备情况");
    public static readonly StatEvent 升级情况 = new("升级情况");
    public static readonly StatEvent 每日挑战 = new("每日挑战");
    public static readonly StatEvent 寻宝 = new("寻宝");
    public static readonly StatEvent 终结技 = new("终结技");
    public static readonly StatEvent 激励视频 = new("激励视频");

    /// <summary>Every event in declaration order.</summary>
    public static IReadOnlyList<StatEvent> All { get; } =
    [
        体力, 每日任务, 幸运转盘, 签到, 探索, 关卡等级, 关卡解锁, 关卡剩余血量, 关卡翻卡数量, 关卡翻卡, 成就, 内购统计, 切换模式,
        设置音乐开关, 设置音效开关, 点击复活, 钻石, 金币, 打开窗口, 签到礼包, 解锁情况, 装备情况, 升级情况, 每日挑战, 寻宝, 终结技, 激励视频,
    ];

    /// <summary>Reports the event with its parameters (null for none). Without a client it is dropped with a debug line.</summary>
    public void Trigger(IDictionary<string, object?>? param)
    {
        var module = Client.Ins?.Analytcs;
        if (module is null)
        {
            FwLog.Info($"analytics event {_id} dropped: no client");
            return;
        }
        module.Event(_id, null, param);
    }

    /// <summary>Reports the event without parameters.</summary>
    public void Trigger() => Trigger(null);

    public override string ToString() => _id;
}
