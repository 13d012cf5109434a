namespace Stormwing.Host.Tests;

public class PhysicsLedgerTests
{
    // Slot i holds the collider created i-th, so keys and slots agree; "a-b" names a pair by slots.
    private static ContactPair P(int a, int b, int[] stamps) => ContactPair.Of(null, a, a, stamps[a], null, b, b, stamps[b]);

    public static TheoryData<string[], int[], string[], string[]> Steps => new()
    {
        // found this step, slots whose stamp changed before it, expected exits, expected enters
        { new[] { "1-3", "1-2" }, Array.Empty<int>(), Array.Empty<string>(), new[] { "1-2", "1-3" } },
        { new[] { "1-3", "2-3" }, Array.Empty<int>(), new[] { "1-2" }, new[] { "2-3" } },
        { new[] { "2-3", "1-3" }, Array.Empty<int>(), Array.Empty<string>(), Array.Empty<string>() },
        // Slot 3 left and came back between steps: its old contacts end, the overlaps start again.
        { new[] { "1-3", "2-3" }, new[] { 3 }, new[] { "1-3", "2-3" }, new[] { "1-3", "2-3" } },
        { new[] { "3-4", "0-4" }, Array.Empty<int>(), new[] { "1-3", "2-3" }, new[] { "0-4", "3-4" } },
        { Array.Empty<string>(), new[] { 0 }, new[] { "0-4", "3-4" }, Array.Empty<string>() },
    };

    [Fact]
    public void StepsDiffIntoExitsThenEntersInPairOrder()
    {
        var ledger = new ContactLedger();
        var stamps = new int[5];
        foreach (var row in Steps)
        {
            var (found, moved, exits, enters) = ((string[])row[0], (int[])row[1], (string[])row[2], (string[])row[3]);
            foreach (int s in moved) stamps[s]++;
            ledger.BeginStep();
            foreach (var f in found) ledger.Found(P(f[0] - '0', f[2] - '0', stamps));
            ledger.Resolve(stamps);
            var exitNames = new List<string>();
            foreach (var e in ledger.Exits) exitNames.Add($"{e.SlotA}-{e.SlotB}");
            var enterNames = new List<string>();
            foreach (int i in ledger.Enters) enterNames.Add($"{ledger.Live[i].SlotA}-{ledger.Live[i].SlotB}");
            Assert.Equal(exits, exitNames);
            Assert.Equal(enters, enterNames);
            foreach (int i in ledger.Enters) ledger.Live[i].EnteredA = ledger.Live[i].EnteredB = true;
        }
    }

    [Fact]
    public void OnlyTheSideStillThereIsToldOfAnExit()
    {
        var ledger = new ContactLedger();
        var stamps = new int[3];
        ledger.BeginStep();
        ledger.Found(P(2, 1, stamps));
        ledger.Resolve(stamps);
        Assert.Equal(1, ledger.Live[0].SeqA); // the older collider is side A
        ledger.Live[0].EnteredA = ledger.Live[0].EnteredB = true;

        stamps[2]++;
        ledger.BeginStep();
        ledger.Resolve(stamps);
        var exit = Assert.Single(ledger.Exits.ToArray());
        Assert.True(exit.EnteredA);
        Assert.False(exit.EnteredB);
        Assert.Equal(0, ledger.Count);
    }
}
