using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>One entry of a drawn treasure or lucky-spin pool, with its place and its chance in percent.</summary>
public sealed class TreasureData : GeneralItem
{
    public int Index;
    public int RandomVal;

    public TreasureData(JToken data, int index)
        : base(data)
    {
        Index = index;
        RandomVal = Member(data, "RandomVal").OptInt(0);
    }
}
