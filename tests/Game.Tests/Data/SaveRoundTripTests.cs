/*
 * Checks that saved progress survives a process restart, using one DataFixture per test whose
 * store stays on disk while Restart rebuilds the game objects from it. The usual path is to change
 * state through the data, plane and daily-task singletons, save by SaveGame or by a host pause,
 * restart, and read the values back. Because a restart replaces the singletons, fx.Data,
 * PlaneController.Ins and DailyTask.Ins have to be fetched again after it.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

public sealed class SaveRoundTripTests : IDisposable
{
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Puts a distinct value into each area the save has to carry, so a mixed-up field shows as a
    /// wrong number. It does not save; the caller decides whether SaveGame or a pause does that.
    /// </summary>
    private void Play()
    {
        var d = fx.Data;
        d.ChangeCoin(5000);
        d.ChangeRuby(40);
        d.SetLevelStar(4, 2);
        d.UnlockLevel = 5;
        d.ChangeItemAmount(ItemType.Spar2, 9);
        var inv = PlaneController.Ins!;
        inv.UnlockById(1002);
        inv.SwitchUsing(ModuleType.Player, 1002);
        inv.PlaneInfos[1001].UpgradeLevel();
        DailyTask.Ins!.AddTask(TaskType.KillEnemy, 7);
        DailyTask.Ins.AddAchievement(TaskType.KillEnemy, 0, 11);
    }

    [Fact]
    public void ANewProcessOnTheSameStoreKeepsEverythingTheSaveWrote()
    {
        Play();
        fx.Data.SaveGame();
        fx.Restart();

        var d = fx.Data;
        Assert.Equal((5000, 40, 2, 5, 9), (d.TotalCoin, d.TotalRuby, d.GetLevelStar(4), d.UnlockLevel, d.GetItemCount(ItemType.Spar2)));
        var inv = PlaneController.Ins!;
        Assert.Equal(1002, inv.UsingId(ModuleType.Player));
        Assert.True(inv.PlaneInfos[1002].IsUnlock);
        Assert.Equal(2, inv.PlaneInfos[1001].NowLevel);

        // Replaces the whole AllInfoJson value with one that holds a single plane. The task
        // progress of 7 and achievement progress of 11 are still expected at the end, so they must
        // not depend on this key.
        var plane = new Stormwing.Framework.Json.JObject { ["Level"] = 10, ["UnlockStatus"] = true };
        EncryptedPrefs.SetString(Stormwing.Game.App.Shell.Defines.AllInfoJson, new Stormwing.Framework.Json.JObject { ["PlaneInfoJson"] = new Stormwing.Framework.Json.JObject { ["1001"] = plane } }.ToString());
        // The hand-made value has to be in the store before the restart, which reads its state
        // from there.
        EncryptedPrefs.Store.Flush();
        fx.Restart();
        fx.Data.ChangeRuby(5);
        fx.Data.ChangeItemAmount(ItemType.Spar2, 2);
        PlaneController.Ins!.PlaneInfos[1001].Advance();
        fx.Data.SaveGame();
        fx.Restart();
        Assert.Equal((10, -10, false), (PlaneController.Ins!.PlaneInfos[1001].NowLevel, PlaneController.Ins.PlaneInfos[1001].Data.Level, PlaneController.Ins.PlaneInfos[1001].IsAdvance));
        Assert.Equal(7, DailyTask.Ins!.GetTaskInfo(TaskType.KillEnemy)!.Progress);
        Assert.True(DailyTask.Ins.AchievementComplete);
        Assert.Equal(11, DailyTask.Ins.GetAchievement(1004, 0)!.Progress);
    }

    [Fact]
    public void PausingSavesAndACrashBeforeItLosesOnlyTheUnsavedPlay()
    {
        Play();
        fx.Host.Pause();
        fx.Host.Resume();
        // This coin comes after the pause has saved, so the restart must drop it: 5000 is
        // expected, not 5001.
        fx.Data.ChangeCoin(1);
        fx.Restart();
        Assert.Equal(5000, fx.Data.TotalCoin);
        Assert.Equal(1002, PlaneController.Ins!.UsingId(ModuleType.Player));
    }

    [Fact]
    public void AnInterruptedFlushLeavesThePreviousStateReadable()
    {
        fx.Data.ChangeCoin(900);
        fx.Data.SaveGame();
        // Taken after the save, so the last assertion can prove byte for byte that neither the
        // stray half file nor the restart altered the store.
        var before = File.ReadAllBytes(fx.PrefsFile);
        // A write that died half-way leaves only its temporary file; the store file is replaced by rename alone.
        File.WriteAllBytes(Path.Combine(fx.PersistentData, "." + HostPrefs.FileName + ".dead0001" + AtomicFile.TempSuffix), before.AsSpan(0, before.Length / 2).ToArray());
        fx.Restart();
        Assert.Equal(1000, fx.Data.TotalCoin);
        Assert.Equal(before, File.ReadAllBytes(fx.PrefsFile));
    }
}
