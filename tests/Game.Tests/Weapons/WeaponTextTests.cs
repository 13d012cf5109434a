/*
 * Checks how the enemy weapon text, items of "type,damage" split by ";", becomes entries in
 * usingWeaponData. The constructor switches the thread to a culture with a decimal comma, so a
 * parse that followed the current culture would give other numbers, and Dispose puts the old
 * culture back. Entries turns the list into a text that the cases can compare.
 */
using System.Globalization;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class WeaponTextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Read by an initialiser, which runs before the constructor body changes the culture.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public WeaponTextTests() => CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// Formats invariantly, or 12.5 would print as 12,5 here and match no case.
    /// </summary>
    private static string Entries(EnemyWeapons w) =>
        string.Join(";", w.usingWeaponData.Select(d => FormattableString.Invariant($"{(int)d.weaponType}:{d.damage}")));

    [Theory]
    [InlineData("1001,10", "1001:10", true)]
    [InlineData("1003,12.5", "1003:12.5", true)]
    [InlineData(" 1002 , 7.25 ;1015,3", "1002:7.25;1015:3", true)]
    [InlineData("1004,5,whatever,else", "1004:5", true)]
    [InlineData("-3,1e2", "-3:100", true)]
    [InlineData("1001,1;1002,2;", "1001:1;1002:2", false)]   // trailing ";": an empty item
    [InlineData("1001,1;;1002,2", "1001:1", false)]
    [InlineData("1001,1;1002", "1001:1", false)]             // no ","
    [InlineData("1001,1;x,2;1003,3", "1001:1", false)]
    [InlineData("1001,1;1002,12,5", "1001:1;1002:12", true)] // a comma-decimal damage is two fields
    [InlineData("1001,NaN", "", false)]
    [InlineData("", "", false)]
    public void TheTextIsReadInTheInvariantCultureKeepingWhatCameBeforeAFault(string text, string entries, bool whole)
    {
        var w = new SceneObject("w").AddComponent<EnemyWeapons>();
        // The exception is caught rather than left to end the test, because the entries read
        // before the fault are checked too: "1001,1;x,2;1003,3" keeps 1001 and never reaches 1003.
        var error = Record.Exception(() => w.AnalyzingWeapon(text));
        Assert.Equal(whole, error is null);
        if (!whole) Assert.IsType<FormatException>(error);
        Assert.Equal(entries, Entries(w));
    }

    [Fact]
    public void ASecondTextAppendsAndWidensTheChoice()
    {
        var w = new SceneObject("w").AddComponent<EnemyWeapons>();
        w.AnalyzingWeapon("1001,10");
        w.AnalyzingWeapon("1009,12.9");
        Assert.Equal("1001:10;1009:12.9", Entries(w));
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(1015, 15)]
    [InlineData(1016, 0)]
    [InlineData(0, 0)]
    public void OnlyTypes1001To1015HaveAPattern(int type, int pattern) => Assert.Equal(pattern, WeaponText.PatternOf(type));
}
