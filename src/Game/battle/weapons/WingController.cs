/*
 * Loads the wing templates by weapon type on creation, then builds, levels, fires and dismisses
 * the pair made from one of them. InitWing is the way in: it replaces the pair held in UsingWings,
 * applies the level and, if asked, starts the fire. The other calls loop over that same list and
 * skip null entries. The display flag and places are read while the pair is being built, so set
 * them before InitWing.
 */
using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The pair of wingmen: made from "Weapon/Wing/Wing_{type}", beside the plane in battle or standing at the
/// showcase's places, at a level of their own.
/// </summary>
public class WingController : Component
{
    public const string TemplatePath = "Weapon/Wing/Wing_";
    public static readonly float[] DisplayTween = { -3, 3 };

    public List<Wing> UsingWings = new();
    public int wingLevel;
    public bool justForDisPlay;
    public Vector3[] displayPos = new Vector3[2];
    public Vector3[] wingOffset = { new(-0.8f, -0.2f, 0), new(0.8f, -0.2f, 0) };
    public Dictionary<WingType, Wing> _allWingDir = new();

    /// <summary>Set once the pair has been sent away.</summary>
    public bool HasFlownAway { get; private set; }

    /// <summary>
    /// Types already warned about, so a missing template is logged once per type and controller.
    /// </summary>
    private readonly HashSet<WingType> _reported = new();

    protected override void OnCreate()
    {
        foreach (var type in Enum.GetValues<WingType>())
        {
            var path = TemplatePath + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A type without a template gets no entry, which InitWing's lookup then treats as
            // "none fly".
            if (!ObjectTemplates.Has(path)) continue;
            var wing = Resources.Load<Wing>(path);
            if (wing != null) _allWingDir[type] = wing;
        }
    }

    /// <summary>The level step is added to the level just set, so the pair flies at clamp(2 x level, 1, 5).</summary>
    public void InitWing(WingmanData data, int level, bool run)
    {
        wingLevel = level;
        if (_allWingDir.TryGetValue(data.WeaponType, out var template)) GeneratePlayerWing(template, data);
        else
        {
            // Without this the previous type's pair would stay and take the new level.
            ClearWingbefore();
            if (_reported.Add(data.WeaponType)) Log.Warn($"no wingman template for type {(int)data.WeaponType}; none fly", this);
        }
        ChangeWingLevel(level);
        if (run) StartShoot();
    }

    public void GeneratePlayerWing(Wing wing, WingmanData data)
    {
        ClearWingbefore();
        for (int i = 0; i < wingOffset.Length; i++)
        {
            Wing w;
            if (justForDisPlay)
            {
                w = Instantiate(wing, displayPos[i], Quaternion.Identity);
                w.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                w.Transform.SetParent(Transform, keepWorld: true);
                // The resting X must be read before the next lines overwrite it: the wing jumps to
                // -3 or 3, then slides back to it in 0.5 s.
                var x = w.Transform.Position.X;
                var p = w.Transform.Position;
                w.Transform.Position = new Vector3(DisplayTween[i % 2], p.Y, p.Z);
                w.Transform.TweenMoveX(x, 0.5f);
            }
            else w = Instantiate(wing, wingOffset[i], Quaternion.Identity);
            w.InitWeapon(data);
            w.offset = wingOffset[i];
            w.dontMove = justForDisPlay;
            // Index 0, with the negative X offset, becomes Left and index 1 Right.
            w.wingDir = (WingDirection)(i % 2);
            UsingWings.Add(w);
        }
    }

    public void ClearWingbefore()
    {
        foreach (var w in UsingWings)
            if (w != null) Destroy(w.Owner);
        UsingWings.Clear();
    }

    /// <summary>
    /// Takes a step, not a target: at level 4, a change of 1 gives 5, another leaves 5, and -1 then
    /// gives 4.
    /// </summary>
    public void ChangeWingLevel(int change)
    {
        int level = Math.Clamp(change + wingLevel, 1, Weapon.MaxLevel);
        ChangeAllWingLevel(level);
        wingLevel = level;
    }

    public void ChangeAllWingLevel(int level)
    {
        foreach (var w in UsingWings)
            if (w != null) w.ChangeLevel(level);
    }

    public void StartShoot()
    {
        foreach (var w in UsingWings)
            if (w != null) w.Shoot();
    }

    public void StopShoot()
    {
        foreach (var w in UsingWings)
            if (w != null) w.StopShoot();
    }

    /// <summary>The pair leaves to the sides over 4 s (the level's finish, the final death); fire goes on.</summary>
    public virtual void FlyAway()
    {
        HasFlownAway = true;
        // Going by index keeps the sides right: entry 0 leaves to X -8 and entry 1 to 8, even if
        // the other is gone.
        for (int i = 0; i < UsingWings.Count; i++)
        {
            var w = UsingWings[i];
            if (w == null) continue;
            w.dontMove = true;
            if (i < 2) w.Transform.TweenMoveX(i == 0 ? -8 : 8, 4);
        }
    }
}
