/*
 * Prices game items in coins and uses that to hold the daily pools to their cost. Check walks the
 * pools that Pools yields, which in turn sums Value over each pool's entries, and throws on the
 * first one outside the tolerance.
 */
namespace Stormwing.Forge.Content;

/// <summary>What the daily pools are worth against their price, in coins.</summary>
public static class Economy
{
    public static int RubyInCoins(ContentRules r) => r.Economy.Int("rubyInCoins", 1, 10000);

    /// <summary>
    /// An id of no known kind is worth 0, so it adds nothing to a pool.
    /// </summary>
    public static double Value(ContentRules r, Equipment eq, int id, double amount)
    {
        var ec = r.Economy;
        if (id == Items.Coin) return amount;
        if (id == Items.Ruby) return amount * RubyInCoins(r);
        // the stamina shop sells about one stamina per ruby
        if (id == Items.Stamina) return amount * RubyInCoins(r);
        // Tiers count from 1 but the rule list from 0, so tier 3 reads materialValue.2.
        if (Items.IsMaterial(id)) return amount * ec.Num($"materialValue.{Items.Tier(id) - 1}", 1, 1e6);
        if (Items.IsChip(id)) return amount * ec.Num("chipValue", 1, 1e6);
        if (Items.IsPiece(id)) return amount * ec.Num("pieceValue", 1, 1e8);
        return 0;
    }

    public static IEnumerable<(string Name, double Value, double Price)> Pools(ContentRules r, Equipment eq)
    {
        var ec = r.Economy;
        foreach (var (path, price) in new[] { ("treasureItems", ec.Num("huntPrice", 1, 10000)), ("luckySpin", ec.Num("spinPrice", 1, 10000)) })
            for (int p = 0; p < ec.Count(path); p++)
            {
                double value = 0;
                // An entry is id, amount, percent: 200 coins at 25 percent add 50 to the expected
                // value.
                for (int i = 0; i < ec.Count($"{path}.{p}"); i++)
                    value += Value(r, eq, ec.Int($"{path}.{p}.{i}.0", 1001, 35007), ec.Int($"{path}.{p}.{i}.1", 1, 10_000_000)) * ec.Int($"{path}.{p}.{i}.2", 1, 100) / 100.0;
                yield return ($"{path} {p + 1}", value, price * RubyInCoins(r));
            }
    }

    /// <summary>The daily pools stay near their price.</summary>
    public static void Check(ContentRules r, Equipment eq)
    {
        // With a tolerance of 0.1, a pool worth 1080 against 1000 passes and one worth 1150 fails.
        double pool = r.Economy.Num("poolTolerance", 0, 1);
        foreach (var (name, value, price) in Pools(r, eq))
            if (Math.Abs(value / price - 1) > pool)
                throw r.Economy.Bad(name.Split(' ')[0], $"pool {name} is worth {value:0} coins against its price {price:0} (poolTolerance {pool})");
    }
}
