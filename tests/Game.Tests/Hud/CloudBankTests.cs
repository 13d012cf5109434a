using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class CloudBankTests
{
    [Fact]
    public void BanksThatLeftTheBoardAreSentAgainSoTheirNumberStaysFlat()
    {
        using var bench = new PlayBench();
        bench.Start();
        bench.FlyIn();
        var generator = Scenes.Active.RootObjects.Select(o => o.GetComponent<GenerateRandomCloud>()).Single(g => g != null)!;
        int made = generator.Banks.Count;
        Assert.InRange(made, 8, 10); // one every 10 s, each on the board for 72 s
        var sends = generator.Banks.ToDictionary(b => b, _ => 0);
        var was = generator.Banks.ToDictionary(b => b, b => b.ActiveSelf);
        for (int s = 0; s < 160; s++)
        {
            bench.Host.RunSeconds(1);
            Assert.Equal(made, generator.Banks.Count);
            foreach (var b in generator.Banks)
            {
                if (b.ActiveSelf && !was[b]) sends[b]++;
                was[b] = b.ActiveSelf;
            }
        }
        // By now the first banks have gone below the board, been switched off and sent again from the top.
        Assert.Contains(sends.Values, n => n >= 2);
        var fresh = generator.Banks.Where(b => b.ActiveSelf).MaxBy(b => b.Transform.Position.Y)!;
        Assert.InRange(fresh.GetComponentInChildren<CloudMoveMent>()!.Transform.Position.Y, -8f, 8.01f);
        Assert.Equal(0, bench.Errors);
    }
}
