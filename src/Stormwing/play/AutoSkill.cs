using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>The finishing-skill press of a windowed --play run with --skill: once, at the given frame of the level.</summary>
public sealed class AutoSkill : Component
{
    public long frame;
    private long start = -1;
    private bool done;

    protected override void Tick()
    {
        if (start < 0) start = GameTime.FrameCount;
        if (done || GameTime.FrameCount - start < frame || SkillController.Ins is not { } skill) return;
        done = true;
        skill.ClickUseSkill();
    }

    /// <summary>Adds the press to every "Play" the run loads.</summary>
    public static void Install(int frame) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.PlayScene) new SceneObject("AutoSkill").AddComponent<AutoSkill>(a => a.frame = frame);
    };
}
