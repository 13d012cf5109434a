using Stormwing.Framework.Core;

namespace Stormwing.Game.Data;

/// <summary>The daily tasks and the tiered achievements.</summary>
public sealed class DailyTask : Singleton<DailyTask>
{
    public void SaveData() { }
}
