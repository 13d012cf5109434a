/*
 * Runs ContentValidator over the shipped tables, texts and key assets, and over copies broken in
 * memory. Shipped supplies each resource as text, and an edit laid over it breaks one rule without
 * touching the disk; the theories then look for a finding that names the right place. Two tests go
 * further and load copied tables through the game itself with DataFixture, checking values and a
 * plane's advance. The rest compare lookup keys in the source with TextKeys, pin the key assets
 * and feed the validator unreadable input.
 */
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Content;

/// <summary>The shipped content against the rules the code relies on, and each rule catching its fault.</summary>
/// <remarks>The load through the game sets the shell's statics (folders, stores, the analytics SDK), so it runs with the shell's tests.</remarks>
public sealed class ContentValidatorTests
{
    private static readonly string Root = GameFixture.ContentResources;

    /// <summary>The shipped files by resource path, with optional edits laid over them.</summary>
    private static Func<string, string?> Shipped(Func<string, string, string>? edit = null) => name =>
    {
        foreach (var ext in new[] { ".xml", ".json" })
        {
            // The name may hold a folder, as in en/ClientScriptText, and comes without extension,
            // so .xml is tried before .json. When neither exists the delegate returns null, which
            // the validator has to report as missing.
            var path = Path.Combine(Root, name + ext);
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path);
                return edit is null ? text : edit(name, text);
            }
        }
        return null;
    };

    [Fact]
    public void ShippedContentHoldsEveryRule()
    {
        var findings = new ContentValidator(Shipped()).Validate();
        // The findings become the failure message, cut to 40 so that one broken rule repeated over
        // many rows stays readable.
        Assert.True(findings.Count == 0, string.Join("\n", findings.Take(40)));
    }

    [Fact]
    public void ShippedContentLoadsThroughTheGameWithoutAnError()
    {
        // The fixture starts with no tables of its own, so what the game loads is what prepare
        // copies in.
        using var fx = new DataFixture(tables: [], prepare: res =>
        {
            foreach (var table in DataFixture.AllTables)
            {
                // Single throws when a table is absent or present under two extensions, so an
                // ambiguous table stops the test here instead of loading one of the two.
                var from = Directory.GetFiles(Root, table + ".*").Single();
                File.Copy(from, Path.Combine(res, Path.GetFileName(from)));
            }
            // Config.json is also copied to a streaming folder beside the resources folder,
            // mirroring where it lies in the shipped content.
            var streaming = Path.Combine(res, "..", "streaming");
            Directory.CreateDirectory(streaming);
            File.Copy(Path.Combine(Root, "..", "streaming", "Config.json"), Path.Combine(streaming, "Config.json"));
        });
        // Warnings count as failures too, because a loader that logs and carries on would
        // otherwise look like success.
        var errors = fx.Host.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        var tables = fx.Tables_;
        Assert.Equal(80, tables.LevelCount);
        // Levels are numbered from 1 without gaps: a missing number gives a null row, and the test
        // fails on the first use of it.
        for (int level = 1; level <= tables.LevelCount; level++)
        {
            var row = tables.GetLevelEnemyData(level)!;
            // Both the wave enemies and the extra enemies of every stage must exist in the enemy
            // table.
            Assert.All(row.StageData, s => Assert.All(s.EnemyIds.Concat(s.ETEnemyIds), id => Assert.Contains(tables.EnemyConfig, e => e.id == id)));
            Assert.Equal(3, row.LevelTask.Count);
            // These two texts stand for a failed description: the first is what GetDes returns for
            // the type None, the second is an untranslated key.
            Assert.DoesNotContain(row.LevelTask, t => t.Description == "无此类型" || t.Description.StartsWith("LevelTask_", StringComparison.Ordinal));
            Assert.True(tables.WareHouseConfig.ContainsKey(row.WarehouseID), $"level {level} warehouse");
            // The equality works both ways: levels 5, 10 and so on up to 80 need a boss row, and
            // any other level in the range must not have one.
            Assert.Equal(level % 5 == 0, tables.BossDatasConfig.ContainsKey(level));
        }
        Assert.All(tables.BossDatasConfig.Values, b => Assert.InRange(b.BossUseWeapons.Count, 2, 4));
        // The first-level combat of plane 1001, armour 2001, second weapon 4001 and wingman 5001
        // must add up to what level 1 recommends. Changing one of these rows means rebalancing the
        // others or changing RecCombat.
        Assert.Equal(4000, fx.Tables_.AllPlaneData[1001][1].Combat + tables.AllArmorData[2001][1].Combat + tables.AllSecondWeaponData[4001][1].Combat + tables.AllWingmanData[5001][1].Combat);
        Assert.Equal(4000, tables.GetLevelEnemyData(1)!.RecCombat);
    }

    [Fact]
    public void APlaneAtItsFirstAdvanceAdvancesAfterReplayingTheLevelThatPaysItsChip()
    {
        // the shipped tables as the game loads them; plane 1001 saved at level 10, with the coins for its advance
        using var fx = new DataFixture(tables: [], prepare: res =>
        {
            foreach (var table in DataFixture.AllTables)
            {
                var from = Directory.GetFiles(Root, table + ".*").Single();
                File.Copy(from, Path.Combine(res, Path.GetFileName(from)));
            }
        });
        // The JSON plays the part of the saved state laid over the table data, which puts the
        // plane at level 10 without upgrading it step by step.
        var plane = new BaseInfo<PlaneData>(fx.Tables_.AllPlaneData[1001], Stormwing.Framework.Json.JObject.Parse("{\"Level\": 10, \"UnlockStatus\": true}")!);
        fx.Data.ChangeCoin(3000);
        // Coins are already paid in, so the answer pins the shortage on items. It also guarantees
        // that the loop below runs at least once.
        Assert.Equal(OperateState.ItemNotEnough, plane.CheckUpgrade(true));
        var chip = plane.Data.AdvanceItems.Single(i => i.IsChip);

        // what the simulated player does: replay the latest level whose first star pays the chip, winning all three stars
        var level = fx.Tables_.GetDropLevelInfos(chip.ItemId).Last(l => l.LevelTask.Any(t => t.Reward.ItemId == chip.ItemId));
        int clears = 0;
        // Each pass pays all three star rewards. The cap of 10 ends the loop if the chips never
        // suffice, and the range check after it then fails instead of the test hanging.
        while (plane.CheckUpgrade(true) != OperateState.CanDo && clears < 10)
        {
            foreach (var task in level.LevelTask) fx.Data.ChangeItemAmount(task.Reward);
            clears++;
        }
        Assert.InRange(clears, 1, 3);
        plane.Advance();
        // The advance moves the plane from 10 to -10, not to 11. The negated level is the row that
        // follows 10 in the plane table.
        Assert.Equal(-10, plane.Data.Level);
    }

    /// <summary>
    /// Each row breaks one rule. The expected table can differ from the edited one: the Chinese
    /// GameName put into the English text is reported under ClientScriptText, without a language
    /// folder. Findings of the text and sprite files carry "-" as their column.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        // table to break, text to find, replacement, expected finding's table, expected column
        { "LevelEnemyData", "Level=\"2\"", "Level=\"3\"", "LevelEnemyData", "Level" },
        { "LevelEnemyData", "WavesStr=\"[2,2,2]\"", "WavesStr=\"[2,2,1]\"", "LevelEnemyData", "WavesStr" },
        { "LevelEnemyData", "ETEnemiesStr=\"[[],[901],[901]]\"", "ETEnemiesStr=\"[[],[],[901]]\"", "LevelEnemyData", "ETEnemiesStr" },
        { "LevelEnemyData", "EnemiesStr=\"[[101,103],", "EnemiesStr=\"[[101,199],", "LevelEnemyData", "EnemiesStr" },
        { "LevelEnemyData", "TasksStr=\"[[2,0.5],", "TasksStr=\"[[2,1.5],", "LevelEnemyData", "TasksStr" },
        { "LevelEnemyData", "[1,78]]", "[4,0]]", "LevelEnemyData", "TasksStr" },
        { "LevelEnemyData", "RewardsStr=\"[3005,3001,3002]\"", "RewardsStr=\"[3018,3001,3002]\"", "LevelEnemyData", "RewardsStr" },
        { "LevelEnemyData", "WarehouseID=\"1\"", "WarehouseID=\"77\"", "LevelEnemyData", "WarehouseID" },
        { "LevelEnemyData", "BloodArgs=\"1500\"", "BloodArgs=\"1,5\"", "LevelEnemyData", "BloodArgs" },
        { "LevelEnemyData", "Stage3Args=\"1.2\"", "Stage3Args=\"1.2\" Stage4Args=\"2\"", "LevelEnemyData", "Stage4Args" },
        { "WareHouseDatas", "ItemStr=\"3003,", "ItemStr=\"3001,", "WareHouseDatas", "ItemStr" },
        { "Enemies", "id=\"112\" TemplatePath=\"Enemies/Enemy_112\" controlArgs=\"5\" morionTrail=\"12\" weaponType=\"1011\"", "id=\"112\" TemplatePath=\"Enemies/Enemy_112\" controlArgs=\"5\" morionTrail=\"12\" weaponType=\"1009\"", "Enemies", "weaponType" },
        { "Enemies", "morionTrail=\"2\"", "morionTrail=\"14\"", "Enemies", "morionTrail" },
        { "Boss", "usingWeapons=\"1001,115;1003,118\"", "usingWeapons=\"1001,115;1003,118;\"", "Boss", "usingWeapons" },
        { "Boss", "isHard=\"True\"", "isHard=\"1\"", "Boss", "isHard" },
        { "Boss", "level=\"5\"", "level=\"6\"", "Boss", "level" },
        { "PlaneData", "Id=\"1001\" Level=\"50\"", "Id=\"1001\" Level=\"49\"", "PlaneData", "Level" },
        { "PlaneData", "NeedItem=\"[3005,3001]\" NeedItemAmount=\"[2,400]\"", "NeedItem=\"[3005]\" NeedItemAmount=\"[2,400]\"", "PlaneData", "NeedItem" },
        { "ArmorData", "BuffVal=\"0.9\"", "BuffVal=\"1.5\"", "ArmorData", "BuffVal" },
        { "TaskInfos", "Type=\"1004\"", "Type=\"1003\"", "TaskInfos", "Type" },
        { "AchievementInfos", "Targets=\"[1,5,", "Targets=\"[5,5,", "AchievementInfos", "Targets" },
        { "Config", "\"UltimateSkill\": 1,", "\"UltimateSkill\": 7,", "Config", "UltimateSkill" },
        { "Config", "\"UnlockOption\": 6,", "\"UnlockOption\": 4,", "Config", "UnlockOption" },
        { "Config", "\"OtherVer\": \"1.0\"", "\"OtherVer\": \"1.0\", \"Extra\": 1", "Config", "Extra" },
        { "Config", "\"RandomVal\": 14", "\"RandomVal\": 15", "Config", "RandomVal" },
        { "Config", "\"SignNum\": 30", "\"SignNum\": 2", "Config", "SignNum" },
        { "en/ClientScriptText", "\"Round\": \"Level {0}\"", "\"Round\": \"Level\"", "en/ClientScriptText", "-" },
        { "zh/ClientScriptText", "\"GameName\": \"风暴之翼\",", "", "zh/ClientScriptText", "-" },
        { "en/ClientScriptText", "\"GameName\": \"Stormwing\"", "\"GameName\": \"风暴之翼\"", "ClientScriptText", "-" },
        { "zh/ClientScriptText", "\"剩余生命不低于{0}%\"", "\"剩余血量不低于{0}%\"", "zh/ClientScriptText", "-" },
        { "en/UIPrefabText", "\"Free Spin\"", "\"FREE SPIN\"", "en/UIPrefabText", "-" },
        { "en/UIPrefabText", "\"Armoury\"", "\"Armory\"", "en/UIPrefabText", "-" },
        { "Atlas/Sprites", "{\"name\": \"3005\"", "{\"name\": \"x3005\"", "Atlas/Sprites", "-" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachRuleNamesWhereTheContentBreaksIt(string table, string find, string replace, string findingTable, string column)
    {
        // Replaces only the first occurrence, cutting the text around it, so a single row is
        // broken even when the same attribute text appears in many.
        var edit = (string name, string text) =>
        {
            if (name != table) return text;
            // Without this check a fragment that no longer occurs in the shipped file would give a
            // misleading failure later, as if the rule itself were broken. When content changes,
            // update the find text to match.
            Assert.Contains(find, text);
            int at = text.IndexOf(find, StringComparison.Ordinal);
            return text[..at] + replace + text[(at + find.Length)..];
        };
        var findings = new ContentValidator(Shipped(edit)).Validate();
        // Other findings are allowed beside the expected one, because one edit can break several
        // rules at once.
        Assert.Contains(findings, f => f.Table == findingTable && f.Column == column);
    }

    /// <summary>
    /// These rules join several tables, so an id has to vanish from every source. If 32001 stayed
    /// in the warehouses while the star rewards lost it, it could still be obtained and no finding
    /// would be due.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Unreachable => new()
    {
        // tables to edit (all of them, every occurrence), text, replacement; the finding's table, row and message
        // a chip that only the map paid: taken out of the star rewards and the card warehouses, the advance still asks for it
        { "LevelEnemyData,WareHouseDatas", "32001", "31001", "Config", "PlaneConfig.2001", "32001 is a cost, but no level" },
        // the advances of plane 1001 ask for another chip, so the map's rare drop 31001 is spent by nothing
        { "Config", "\n            31001\n", "\n            31002\n", "LevelEnemyData", "Level 1", "31001 is shown as the rare drop, but nothing spends it" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void EveryCostHasASourceAndEveryDropAUse(string tables, string find, string replace, string findingTable, string row, string message)
    {
        var edit = (string name, string text) =>
        {
            // The names are split at commas and compared whole, without trimming, so the list must
            // not contain spaces.
            if (!tables.Split(',').Contains(name)) return text;
            // Demands the text in each listed table, so a table that stopped using the id shows up
            // as an outdated row of test data.
            Assert.Contains(find, text);
            return text.Replace(find, replace, StringComparison.Ordinal);
        };
        var findings = new ContentValidator(Shipped(edit)).Validate();
        // Table, row and message must match in the same finding. On a failure the first 20
        // findings are printed, which shows what was reported instead.
        Assert.True(findings.Any(f => f.Table == findingTable && f.Row == row && f.Message.Contains(message, StringComparison.Ordinal)), string.Join("\n", findings.Take(20)));
    }

    [Fact]
    public void EveryKeyTheCodeLooksUpIsListed()
    {
        // a key typed into a lookup but missing from the list would escape the text check
        var lookup = new System.Text.RegularExpressions.Regex(@"LocalizedUtil\.[tT]\(""([^""]+)""");
        var src = Path.Combine(GameFixture.RepoRoot, "src", "Game");
        var missing = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => lookup.Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .Where(x => !TextKeys.Script.ContainsKey(x.Key) && !TextKeys.Prefab.ContainsKey(x.Key))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// The expected values are written out here on purpose: comparing the assets with themselves or
    /// with a generator's output would let a change pass.
    /// </summary>
    [Theory]
    [InlineData("AESKey", "KBDgBXdunzf4Tqer", "ZVyE4PJvl13ey81I")]
    [InlineData("DESKey", "ar1uf5p8", "EX0hrFUL")]
    public void TheKeyAssetsKeepTheValuesSavesDependOn(string asset, string key, string iv)
    {
        // saves and the streaming Config.json were written under these; the generators never touch them
        var doc = Stormwing.Framework.Json.JObject.OptParse(File.ReadAllText(Path.Combine(Root, asset + ".json")));
        Assert.Equal(key, doc["key"].GetString());
        Assert.Equal(iv, doc["iv"].GetString());
    }

    [Fact]
    public void UnreadableContentIsReportedNotThrown()
    {
        // Serves one cut-off JSON text, one cut-off XML text and null for every other name. The
        // validator has to carry on after each of them, since all three kinds of finding are
        // expected from a single run.
        var findings = new ContentValidator(name => name == "Config" ? "{ not json" : name == "Enemies" ? "<Table><Row" : null).Validate();
        Assert.Contains(findings, f => f.Table == "Config" && f.Message.Contains("not a JSON object"));
        Assert.Contains(findings, f => f.Table == "Enemies" && f.Message.Contains("not XML"));
        Assert.Contains(findings, f => f.Table == "PlaneData" && f.Message.Contains("missing"));
    }
}
