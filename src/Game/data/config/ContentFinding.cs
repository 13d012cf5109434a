namespace Stormwing.Game.Data;

/// <summary>One inconsistency in the shipped content: where it is (table, row, column) and what is wrong.</summary>
public sealed record ContentFinding(string Table, string Row, string Column, string Message)
{
    public override string ToString() => $"{Table} [{Row}] {Column}: {Message}";
}
