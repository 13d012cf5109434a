using System.Collections;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// What the armory's and the home page's showcases share: the weapons behind one <see cref="WeaponController"/>
/// on a <see cref="ShowcaseStage"/>, and the level demonstration "GraduallyIncrease", which shows levels 1 to 4
/// for a second each and level 5 for three, then steps back to 1 and repeats.
/// </summary>
public abstract class Showcase : Component
{
    public const string GraduallyRoutine = "GraduallyIncrease";
    public const int DemoLevels = 5;
    public const float StepSeconds = 1f, TopSeconds = 3f;

    /// <summary>Back to level 1 from anywhere: the controllers clamp the step.</summary>
    public const int BackToFirst = -10;

    private static readonly Wait Step = Wait.Seconds(StepSeconds);
    private static readonly Wait Top = Wait.Seconds(TopSeconds);

    public WeaponController? weaponController;
    public ShowcaseStage? stage;

    /// <summary>Steps the demonstration has taken; the level it waits on is this mod 5, plus 1.</summary>
    public int _changeNum;

    /// <summary>The level the demonstration is showing now (1 to 5).</summary>
    public int DemoLevel => _changeNum % DemoLevels + 1;

    protected override void OnCreate() => RegisterRoutine(GraduallyRoutine, GraduallyIncrease);

    /// <summary>Restarts the routine where the count stands; nothing while the showcase is inactive.</summary>
    protected void RunGradually()
    {
        if (!Owner.ActiveInHierarchy) return;
        StopRoutine(GraduallyRoutine);
        StartRoutine(GraduallyRoutine);
    }

    private IEnumerator GraduallyIncrease()
    {
        while (true)
        {
            int level = DemoLevel;
            yield return level == DemoLevels ? Top : Step;
            weaponController?.ChangeAllWeaponLevel(level < DemoLevels ? 1 : BackToFirst);
            _changeNum++;
        }
    }

    /// <summary>A clone of an equipment piece's model under <paramref name="parent"/>, or none when the piece has no template.</summary>
    protected static SceneObject? CloneModel(Data.ModuleType kind, int id, Transform parent, float scale)
    {
        var template = Data.Utils.GetTemplate(kind, id);
        if (template is null)
        {
            Log.Warn(FormattableString.Invariant($"showcase: no model for {kind} {id}"));
            return null;
        }
        var model = Instantiate(template, parent);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        return model;
    }
}
