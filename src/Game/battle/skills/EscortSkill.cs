using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Five escort planes rise from below the board, fire, and leave again: the centre one first, the inner pair
/// half a second later, the outer pair a second later. What they fire is the subclass's.
/// </summary>
public abstract class EscortSkill : Component
{
    public const float Rise = 4, RiseTime = 0.4f, LeaveTime = 1;

    /// <summary>What the escorts fire (template-set).</summary>
    public SceneObject? usingBullet;

    /// <summary>The escort plane (template-set).</summary>
    public SceneObject? planeObj;

    public Vector3[] StartPos = [new(0, -7, 0), new(-1, -7.5f, 0), new(1, -7.5f, 0), new(-2, -8, 0), new(2, -8, 0)];

    /// <summary>The escorts made, by index (tests follow them).</summary>
    public readonly List<SceneObject> escorts = new();

    /// <summary>Game time each escort turned to leave, by index; negative until then.</summary>
    public float[] leftAt = [];

    /// <summary>How long escort <paramref name="index"/> waits after firing before it leaves.</summary>
    public static float ExtraTime(int index) => index == 0 ? 0 : index <= 2 ? 0.5f : 1f;

    protected override void OnFirstFrame()
    {
        if (planeObj is null)
        {
            Log.Warn("escort skill without its plane; nothing flies", this);
            return;
        }
        leftAt = new float[StartPos.Length];
        for (int i = 0; i < StartPos.Length; i++)
        {
            leftAt[i] = -1;
            // Under the skill's object, so the escorts go with it.
            var plane = Instantiate(planeObj, StartPos[i], Quaternion.Identity, Transform);
            plane.SetActive(true);
            escorts.Add(plane);
            int index = i;
            plane.Transform.TweenMoveY(StartPos[i].Y + Rise, RiseTime).OnComplete(() =>
            {
                if (this != null && plane != null && Owner.ActiveInHierarchy) StartRoutine("Escort", Escort(plane, index));
            });
        }
    }

    private IEnumerator Escort(SceneObject plane, int index)
    {
        var fire = Fire(plane, index);
        while (fire.MoveNext()) yield return fire.Current;
        float extra = ExtraTime(index);
        if (extra > 0) yield return Wait.Seconds(extra);
        if (plane == null) yield break;
        leftAt[index] = (float)GameTime.Time;
        plane.Transform.Rotation = SkillStrike.FaceDown;
        plane.Transform.TweenMoveY(plane.Transform.Position.Y - Rise, LeaveTime);
    }

    /// <summary>The escort's fire, run as part of its routine once it has arrived.</summary>
    protected abstract IEnumerator Fire(SceneObject plane, int index);
}
