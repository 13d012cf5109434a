/*
 * Checks that ContentValidator reports an enemy whose formation number has no template. The
 * validator pulls its tables by resource name through the delegate that Shipped builds, which
 * reads the content file and can pass its text through an edit. One test expects no findings on
 * the untouched tables; the other two point an enemy at formation 40 and look for the template
 * path in the messages. A HeadlessHost on the same resources is alive while the validator runs.
 */
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class TemplateTests
{
    private static Func<string, string?> Shipped(Func<string, string, string>? edit = null) => name =>
    {
        foreach (var ext in new[] { ".xml", ".json" })
        {
            var path = Path.Combine(GameFixture.ContentResources, name + ext);
            if (File.Exists(path)) return edit is null ? File.ReadAllText(path) : edit(name, File.ReadAllText(path));
        }
        return null;
    };

    [Fact]
    public void EveryEnemyBossAndExtraFormationOfTheShippedTablesHasItsTemplate()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = GameFixture.ContentResources });
        var findings = new ContentValidator(Shipped()).Validate();
        Assert.True(findings.Count == 0, string.Join("\n", findings.Take(40)));
    }

    [Fact]
    public void AWaveEnemyOfAFormationWithoutATemplateIsFound()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = GameFixture.ContentResources });
        // The lazy [^>]*? keeps the match inside the element with id 101. The braces in ${1} are
        // needed, because $140 would not read as group 1 followed by 40.
        var findings = new ContentValidator(Shipped((name, text) => name == "Enemies"
            ? System.Text.RegularExpressions.Regex.Replace(text, "(id=\"101\"[^>]*?morionTrail=\")\\d+", "${1}40")
            : text)).Validate();
        Assert.Contains(findings, f => f.Message.Contains("no formation template at 'MotionTrail/MotionTrail_40'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnExtraEnemyOfAFormationWithoutATemplateIsFound()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = GameFixture.ContentResources });
        // The same edit on enemy 901 has to surface under the ETEnemy path instead of the
        // MotionTrail one.
        var findings = new ContentValidator(Shipped((name, text) => name == "Enemies"
            ? System.Text.RegularExpressions.Regex.Replace(text, "(id=\"901\"[^>]*?morionTrail=\")\\d+", "${1}40")
            : text)).Validate();
        Assert.Contains(findings, f => f.Message.Contains("'MotionTrail_Other/ETEnemy_40'", StringComparison.Ordinal));
    }
}
