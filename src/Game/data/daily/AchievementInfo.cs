using System.Globalization;
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>
/// A tiered achievement of "AchievementInfos": one running count and a target and reward per tier. A tier
/// view (<see cref="Copy"/>) stands for one tier and shares the stored achievement's received flags.
/// </summary>
public sealed class AchievementInfo : TaskInfo, IComparable<AchievementInfo>
{
    public string Name = string.Empty;
    public string Detail = string.Empty;
    public int Param;
    public string Targets = string.Empty;
    public string Rewards = string.Empty;

    private JArray _receives = new();
    private int _targetIndex;
    private AchievementInfo? _stored;

    public string Key => Type.ToString(CultureInfo.InvariantCulture) + Param.ToString(CultureInfo.InvariantCulture);

    public int TargetIndex => _targetIndex;

    public JArray TargetArr => JsonText.Array(Targets);

    public JArray RewardArr => JsonText.Array(Rewards);

    public JArray DefaultReceiveArr()
    {
        var array = new JArray();
        for (int i = 0; i < TargetArr.Count; i++) array.Add(false);
        return array;
    }

    /// <summary>
    /// Restores the count and the received flags. Flags stored before tiers were added are padded with false,
    /// so a new tier can be taken once.
    /// </summary>
    public override void SetStatus(JToken? status)
    {
        if (status is null)
        {
            Progress = 0;
            _receives = DefaultReceiveArr();
            return;
        }
        Progress = (int)Math.Clamp(status["Progress"].OptLong(0), int.MinValue, int.MaxValue);
        _receives = status["Receives"].OptArray(null) ?? DefaultReceiveArr();
        for (int i = _receives.Count; i < TargetArr.Count; i++) _receives.Add(false);
    }

    public override JObject ToJson() => new() { ["Progress"] = Progress, ["Receives"] = _receives };

    /// <summary>Highest progress ratio first.</summary>
    public int CompareTo(AchievementInfo? other) => other is null ? -1 : other.ProgressRatio.CompareTo(ProgressRatio);

    public AchievementInfo Copy(int targetIndex)
    {
        var stored = _stored ?? this;
        return new AchievementInfo
        {
            _targetIndex = targetIndex,
            _stored = stored,
            Type = Type,
            RewardType = RewardType,
            Name = Name,
            Detail = Detail,
            Param = Param,
            Targets = Targets,
            Rewards = Rewards,
            Target = JsonText.At(TargetArr, targetIndex).OptInt(0),
            RewardAmount = JsonText.At(RewardArr, targetIndex).OptInt(0),
            Progress = stored.Progress,
            IsReceive = JsonText.At(stored._receives, targetIndex).OptBool(false),
            _receives = stored._receives,
        };
    }

    /// <summary>The view of the first tier not yet taken; none when every tier is taken.</summary>
    public AchievementInfo? NowAchievementInfo()
    {
        int tiers = TargetArr.Count;
        for (int i = 0; i < tiers; i++)
        {
            if (!JsonText.At(_receives, i).OptBool(false)) return Copy(i);
        }
        return null;
    }

    /// <summary>On a tier view: the view of the next tier; none after the last.</summary>
    public AchievementInfo? AddTarget() => _targetIndex + 1 < TargetArr.Count ? Copy(_targetIndex + 1) : null;

    /// <summary>On a tier view: marks its tier taken in the stored achievement. A tier past the flags is added first.</summary>
    public void SetReceive()
    {
        if (_targetIndex < 0) return;
        while (_receives.Count <= _targetIndex) _receives.Add(false);
        _receives[_targetIndex] = true;
        IsReceive = true;
    }
}
