using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Content;

/// <summary>
/// The verb "content": reads the balance rules, builds the ten tables, "Config" and the balance page in
/// memory, and only when all of it holds writes it. The English text tables are copied to the plain path,
/// the fallback of every other language.
/// </summary>
public static class ContentForge
{
    public const string BalancePath = "docs/balance.md";
    public static readonly string[] TextTables = ["ClientScriptText", "UIPrefabText"];

    public sealed record Output(List<(string Path, byte[] Bytes)> Files, Equipment Equipment, Levels Levels, SimulationResult Simulation);

    public static Output Generate(string repoRoot, Action<SimulationResult>? beforeCheck = null)
    {
        var rules = ContentRules.Load(repoRoot);
        var eq = new Equipment(rules);
        var levels = new Levels(rules, eq);
        Economy.Check(rules, eq);
        var files = new List<(string Path, byte[] Bytes)>();
        foreach (var table in Tables.Build(rules, eq, levels))
            files.Add(($"content/resources/{table.Name}.xml", Encoding.UTF8.GetBytes(table.Text())));
        files.Add(("content/resources/Config.json", Json(ConfigDocument.Build(rules, eq, levels))));
        string Made(string name) => Encoding.UTF8.GetString(files.First(f => f.Path.StartsWith("content/resources/" + name + ".", StringComparison.Ordinal)).Bytes);
        var run = Simulation.Run(rules, Made);
        beforeCheck?.Invoke(run);
        Simulation.Check(rules, run);
        files.Add((BalancePath, Encoding.UTF8.GetBytes(BalanceReport.Build(rules, eq, levels, run))));
        foreach (var name in TextTables)
        {
            var english = Path.Combine(repoRoot, "content", "resources", "en", name + ".json");
            if (!File.Exists(english)) throw new ForgeException($"the English text table {name} is missing from content/resources/en");
            files.Add(($"content/resources/{name}.json", File.ReadAllBytes(english)));
        }
        Validate(repoRoot, files);
        return new Output(files, eq, levels, run);
    }

    /// <summary>The game's own content check over what this run would write (and the art already on disk).</summary>
    private static void Validate(string repoRoot, List<(string Path, byte[] Bytes)> files)
    {
        // Looks in the pending files before the disk, so the check sees this run's output instead
        // of the last one's. For each name .xml is tried before .json, and null means neither
        // exists.
        string? Load(string name)
        {
            foreach (var ext in new[] { ".xml", ".json" })
            {
                string relative = "content/resources/" + name + ext;
                var made = files.FirstOrDefault(f => f.Path == relative);
                // FirstOrDefault on a value tuple yields a default tuple when nothing matches, so
                // null Bytes is the sign of no match.
                if (made.Bytes != null) return Encoding.UTF8.GetString(made.Bytes);
                var full = Path.Combine(repoRoot, relative);
                if (File.Exists(full)) return File.ReadAllText(full);
            }
            return null;
        }
        var findings = new Stormwing.Game.Data.ContentValidator(Load).Validate();
        if (findings.Count > 0)
            throw new ForgeException($"the generated content breaks {findings.Count} rule(s), nothing written:\n  " + string.Join("\n  ", findings.Take(30)));
    }

    public static byte[] Json(JsonNode node)
    {
        // Relaxed escaping keeps characters such as an apostrophe or accented letters readable in
        // the file. Line ends are then forced to a single form, so the bytes do not depend on the
        // platform.
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        return Encoding.UTF8.GetBytes(node.ToJsonString(options).Replace("\r\n", "\n") + "\n");
    }

    /// <summary>The verb "simulate": the whole content in memory, the simulated run checked, its table printed; nothing written.</summary>
    public static int Simulate(string repoRoot)
    {
        // the table first, so a run that breaks a rule still shows where
        Generate(repoRoot, run => Console.Write(Simulation.Table(run)));
        return 0;
    }

    public static int Run(string repoRoot)
    {
        var output = Generate(repoRoot);
        int written = 0;
        foreach (var (path, bytes) in output.Files)
            if (ContentWriter.WriteFileIfChanged(Path.Combine(repoRoot, path), bytes)) written++;
        Console.WriteLine($"Forge content: {output.Files.Count} files, {written} written");
        return 0;
    }
}
