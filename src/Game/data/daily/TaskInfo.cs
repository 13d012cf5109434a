using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>A daily task: a row of "TaskInfos" (the public fields) that also carries the player's progress.</summary>
public class TaskInfo
{
    public int Type;
    public int Target;
    /// <summary>0 pays coins, anything else rubies.</summary>
    public int RewardType;
    public int RewardAmount;

    public int Progress { get; set; }
    public bool IsReceive { get; set; }

    public bool IsComplete => Progress >= Target;

    /// <summary>A target of 0 or less counts as reached.</summary>
    public float ProgressRatio => Target <= 0 ? 1f : (float)Progress / Target;

    /// <summary>Restores the state; none resets it.</summary>
    public virtual void SetStatus(JToken? status)
    {
        if (status is null)
        {
            Progress = 0;
            IsReceive = false;
            return;
        }
        Progress = (int)Math.Clamp(status["Progress"].OptLong(0), int.MinValue, int.MaxValue);
        IsReceive = status["IsReceive"].OptBool(false);
    }

    public virtual JObject ToJson() => new() { ["Progress"] = Progress, ["IsReceive"] = IsReceive };
}
