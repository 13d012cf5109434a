/*
 * Prices rewards and upgrades in coins and refuses rules whose balance drifts too far. Value is
 * the common converter; Card, Chapters and Pools sum it over battle cards, chapters and draw
 * pools. Check compares the two series with their tolerances and throws on the first miss, while
 * Chapters and Pools are lazy iterators that compute as they are read.
 */
namespace Stormwing.Forge.Content;

/// <summary>The economy model of the balance page and of the generator's own checks, in coins.</summary>
public static class Economy
{
    public static int RubyInCoins(ContentRules r) => r.Economy.Int("rubyInCoins", 1, 10000);

    /// <param name="chips">False for the income check: chips come and go outside the coin economy (drops in, advances out).</param>
    public static double Value(ContentRules r, Equipment eq, int id, double amount, bool chips = true)
    {
        var ec = r.Economy;
        if (id == Items.Coin) return amount;
        if (id == Items.Ruby) return amount * RubyInCoins(r);
        // the stamina shop sells about one stamina per ruby
        if (id == Items.Stamina) return amount * RubyInCoins(r);
        // Tiers count from 1 and the rule list from 0: id 3007 is tier 2 and takes
        // materialValue.1.
        if (Items.IsMaterial(id)) return amount * ec.Num($"materialValue.{Items.Tier(id) - 1}", 1, 1e6);
        if (Items.IsChip(id)) return chips ? amount * ec.Num("chipValue", 1, 1e6) : 0;
        if (Items.IsPiece(id)) return amount * ec.Num("pieceValue", 1, 1e8);
        return 0;
    }

    /// <summary>Expected value of one free card: the average card of the level's deck.</summary>
    public static double Card(ContentRules r, Equipment eq, int[] warehouse, bool chips = true)
    {
        // Three coin cards average 175 each, 525 together, and one ruby card averages 6 rubies.
        // With a ruby at 10 coins that gives 585 before the warehouse cards.
        double sum = 3 * (50 + 300) / 2.0 + Value(r, eq, Items.Ruby, (2 + 10) / 2.0);
        // Only the first five items count, so the order in which Levels fills a warehouse matters:
        // six materials ahead of the chips push the chips out.
        var cards = warehouse.Take(5).ToArray();
        foreach (int id in cards) sum += Value(r, eq, id, Items.IsChip(id) ? 1.5 : 2, chips);
        // A chip card priced at 0 still counts in the divisor and lowers the average.
        return sum / (4 + cards.Length);
    }

    /// <summary>
    /// Yields one row per chapter except the last, which has no next chapter to pay for. Income is
    /// the daily rewards over the chapter's days plus what its levels give; cost is raising all
    /// four kinds from this chapter's last equipment level to the next one's, at the next chapter's
    /// piece.
    /// </summary>
    public static IEnumerable<(int Chapter, double Income, double Cost)> Chapters(ContentRules r, Equipment eq, Levels levels)
    {
        var ec = r.Economy;
        double signDay = 0;
        int rows = ec.Count("signReward");
        for (int row = 0; row < rows; row++)
            for (int d = 0; d < 7; d++)
                signDay += Value(r, eq, ec.Int($"signReward.{row}.{d}.0", 1001, 35007), ec.Int($"signReward.{row}.{d}.1", 1, 10_000_000));
        // Averages over all rows, so two rows of seven days divide the sum by 14.
        signDay /= rows * 7;
        double daily = Value(r, eq, Items.Ruby, ec.Int("taskWatchAd.rubies", 1, 10000)) + ec.Int("taskKillEnemy.coins", 1, 1_000_000) + signDay;
        var battle = ec.Ramp("battleCoinsPerLevel", 0, 1e6);
        double days = ec.Num("daysPerChapter", 0, 100);
        for (int c = 1; c < r.Chapters; c++)
        {
            double income = days * daily;
            foreach (var p in levels.Plans.Where(p => p.Chapter == c))
            {
                double t = (p.Level - 1) / (double)(r.Levels - 1);
                income += Value(r, eq, p.Rewards[0], p.Amounts[0]) + Value(r, eq, p.Rewards[1], p.Amounts[1]);
                income += battle.At(t) + Card(r, eq, levels.Warehouses[p.Chapter], chips: false);
            }
            var next = levels.Plans.Where(p => p.Chapter == c + 1).ToList();
            // Plans are stored in level order, so the last match is the chapter's highest level.
            int from = levels.Plans.Last(p => p.Chapter == c).EquipLevel, to = next[^1].EquipLevel, piece = next[0].Piece;
            double cost = 0;
            foreach (var kind in EquipKind.All)
                for (int level = from; level < to; level++)
                {
                    int id = kind.Id(piece);
                    // At an advance level the step up starts from the advanced row, stored under
                    // the negative level. With an advance at 10, going from 9 to 11 pays rows 9
                    // and -10 plus the advance fee.
                    var row = eq.Row(id, eq.AdvanceLevels.Contains(level) ? -level : level);
                    for (int i = 0; i < row.NeedItem.Length; i++) cost += Value(r, eq, row.NeedItem[i], row.NeedAmount[i]);
                    if (eq.AdvanceLevels.Contains(level))
                    {
                        string rule = $"advance.{level}";
                        // Anything but Ruby is priced as coins here; PlaneConfig, which runs
                        // later, rejects names other than Coin and Ruby.
                        cost += Value(r, eq, r.Equipment.Str(rule + ".currency") == "Ruby" ? Items.Ruby : Items.Coin, r.Equipment.Int(rule + ".amount", 1, 1_000_000));
                    }
                }
            yield return (c, income, cost);
        }
    }

    public static IEnumerable<(string Name, double Value, double Price)> Pools(ContentRules r, Equipment eq)
    {
        var ec = r.Economy;
        foreach (var (path, price) in new[] { ("treasureItems", ec.Num("huntPrice", 1, 10000)), ("luckySpin", ec.Num("spinPrice", 1, 10000)) })
            for (int p = 0; p < ec.Count(path); p++)
            {
                double value = 0;
                for (int i = 0; i < ec.Count($"{path}.{p}"); i++)
                    value += Value(r, eq, ec.Int($"{path}.{p}.{i}.0", 1001, 35007), ec.Int($"{path}.{p}.{i}.1", 1, 10_000_000)) * ec.Int($"{path}.{p}.{i}.2", 1, 100) / 100.0;
                // The name is the rule path, a space and a number from 1. Check splits on that
                // space to name the rule in its error.
                yield return ($"{path} {p + 1}", value, price * RubyInCoins(r));
            }
    }

    /// <summary>The balance ranges: pools near their price, each chapter's income near the next chapter's upgrades.</summary>
    public static void Check(ContentRules r, Equipment eq, Levels levels)
    {
        double pool = r.Economy.Num("poolTolerance", 0, 1), income = r.Economy.Num("incomeTolerance", 0, 1);
        foreach (var (name, value, price) in Pools(r, eq))
            if (Math.Abs(value / price - 1) > pool)
                throw r.Economy.Bad(name.Split(' ')[0], $"pool {name} is worth {value:0} coins against its price {price:0} (poolTolerance {pool})");
        // If the equipment level does not rise into the next chapter, the cost is 0, the ratio
        // becomes infinite and the check throws.
        foreach (var (chapter, got, cost) in Chapters(r, eq, levels))
            if (Math.Abs(got / cost - 1) > income)
                throw r.Economy.Bad("incomeTolerance", $"chapter {chapter} earns {got:0} coins against the next chapter's {cost:0} of upgrades");
    }
}
