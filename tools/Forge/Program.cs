using Stormwing.Forge.Core;

// Forge: regenerates the art and sound under content/ and checks what is committed.
//   all | art | sound   generate and write (only Forge's own files; stale ones it made earlier are removed)
//   sheet               contact sheets and composed screenshots under docs/art/ (review only)
//   check               regenerate in memory, compare with content/, measure contrast, seams, budgets and clips
//   loudness            print each committed clip's loudness against its target, peak and low-frequency share
//   content             game tables, "Config" and docs/balance.md from the balance rules in tools/Forge/rules/
//   simulate            a simulated player over the tables "content" makes: prints its chapter table, checks its rules
//   config              encrypt tools/Forge/config/Config.source.json into content/streaming/Config.json
var verbs = new Dictionary<string, Func<string, int>>(StringComparer.Ordinal)
{
    ["all"] = root => ForgeRun.Write(root, ["art", "sound"]),
    ["art"] = root => ForgeRun.Write(root, ["art"]),
    ["sound"] = root => ForgeRun.Write(root, ["sound"]),
    ["sheet"] = root => SheetMaker.Run(root),
    ["check"] = root => ForgeCheck.Run(root),
    ["loudness"] = root =>
    {
        foreach (string line in Stormwing.Forge.Sound.SoundCheck.Report(Path.Combine(root, "content")))
            Console.WriteLine(line);
        return 0;
    },
    ["config"] = root => Stormwing.Forge.Config.ConfigForge.Run(root),
    ["content"] = root => Stormwing.Forge.Content.ContentForge.Run(root),
    ["simulate"] = root => Stormwing.Forge.Content.ContentForge.Simulate(root),
};

string verb = args.Length > 0 ? args[0] : "";
if (!verbs.TryGetValue(verb, out var run))
{
    Console.Error.WriteLine($"usage: Forge <{string.Join(" | ", verbs.Keys)}>");
    return 2;
}
try
{
    return run(ForgeRun.RepoRoot());
}
catch (ForgeException e)
{
    Console.Error.WriteLine($"Forge {verb}: {e.Message}");
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Forge {verb}: cannot write or read content: {e.Message}");
    return 1;
}
