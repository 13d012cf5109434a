namespace Stormwing.Game.Battle;

/// <summary>The bullet volley: the shells inside the template, each at ten times the plane's damage, fly as their class makes them.</summary>
public class Skill_2 : Stormwing.Host.Component
{
    public const float PowerFactor = 10;

    /// <summary>The shells inside the template (template-set).</summary>
    public BaseBullet[] bullets = [];

    protected override void OnCreate()
    {
        foreach (var b in bullets)
            if (b != null) b.Power = SkillStrike.Power * PowerFactor;
    }
}
