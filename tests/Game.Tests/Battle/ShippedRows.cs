using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Battle;

/// <summary>The rows of a shipped table, read by the game's own reader.</summary>
internal static class ShippedRows
{
    public static List<T> Of<T>(string table) where T : new()
    {
        var rows = new List<T>();
        GameConfigLoader.ReadPlainXmlText<T>(table, File.ReadAllText(Path.Combine(GameFixture.ContentResources, table + ".xml")), rows.Add);
        return rows;
    }
}
