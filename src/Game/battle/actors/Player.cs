using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The player's plane: set up from the loadout, it waits for the first touch, flies in, follows the finger
/// inside the board, takes damage, dies into the revival offer or the final death, and flies off at the end.
/// </summary>
public class Player : Singleton<Player>
{
    public const string PlanePath = "Player/";
    public const float MinX = -2.5f, MaxX = 2.5f, MinY = -5f, MaxY = 4.5f;

    public float MoveSpeed = 10;
    public float Hp = 100;
    public float Power = 10;
    public float downDamageRate = 1;
    public SceneObject? mainPlane;
    public WeaponController? weaponController;
    public SceneObject? lifePoint;
    public bool isGameInit;
    public Vector3 lastDownPosition;
    public Vector3 dir;
    public MoveMethod moveMethod = MoveMethod.FollowFinger;
    public float curHp = 100;
    public bool isPress;
    public bool isWin;

    /// <summary>The entry animation: from below the board to the waiting place.</summary>
    public Vector3 entryFrom = new(0, -6.5f, 0);
    public Vector3 entryTo = new(0, -3f, 0);
    public float entryTime = 1f;

    // A press that began on a button is ignored with its whole drag.
    private bool pressOnButton;

    protected override void OnFirstFrame()
    {
        // MoveFollow set to true picks DownFinger, the plane under the finger; false or no
        // GameData keeps the touch-down offset.
        moveMethod = GameData.Ins is { MoveFollow: true } ? MoveMethod.DownFinger : MoveMethod.FollowFinger;
    }

    public void Init(PlaneData data)
    {
        // SetPlayer stores Current before calling Init, so armour, second weapon and wingman here
        // belong to the same loadout as data.
        var loadout = ModPlayer.Current;
        Transform.Position = entryFrom;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Transform.TweenMove(entryTo, entryTime);
        // Tick ignores input until this flag is set.
        Transform.TweenScale(new Vector3(1, 1, 1), entryTime).OnComplete(() => isGameInit = true);
        MoveSpeed = data.MoveSpeed;
        // Blood 100 with armour Life 50 gives 150; no armour adds 0.
        Hp = data.Blood + (loadout.Armor?.Life ?? 0);
        Power = data.Harm;
        weaponController?.InitAllWeapon(data, loadout.Second, loadout.Wing, -1, false);
        StartRoutine("Shoot", Shoot());
        curHp = Hp;
        LoadPlaneObj(data.Id);
    }

    private IEnumerator Shoot()
    {
        // Polls for Play, so the weapons stay silent during the wait and the fly-in; a missing
        // GameManager also keeps it waiting.
        var step = Wait.Seconds(0.02);
        while (GameManager.Ins is not { gameState: GameState.Play }) yield return step;
        weaponController?.StartShoot();
    }

    public void LoadPlaneObj(int id)
    {
        // A missing model flies the plane bare: the hitbox sits on the plane itself.
        var template = BattleAssets.Report(Utils.GetTemplate(ModuleType.Player, id), PlanePath + id.ToString(CultureInfo.InvariantCulture));
        if (template is null || mainPlane is null) return;
        var model = Instantiate(template, mainPlane.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        weaponController?.SetPlaneAnim(model.GetComponentInChildren<Animator>());
    }

    /// <summary>Bound to the board's touch area: a press starts the fly-in, once.</summary>
    public void CheckTouchStart()
    {
        if (Input.PointerDown) StartFly();
    }

    public void StartFly()
    {
        // Only Wait passes, so further presses cannot start a second sequence.
        if (GameManager.Ins is not { gameState: GameState.Wait } gm) return;
        // A touch during the entry animation ends it where it would have ended.
        if (!isGameInit) Transform.KillTweens(complete: true);
        gm.gameState = GameState.Fly;
        // Swells for 0.5 s, then settles for 1 s, so Play begins about 1.5 s after the touch.
        var seq = Tweens.Sequence();
        seq.Append(Transform.TweenScale(new Vector3(1.3f, 1.3f, 1), 0.5f));
        seq.Append(Transform.TweenScale(new Vector3(1, 1, 1), 1f));
        seq.SetTarget(Transform);
        seq.OnComplete(FlyInDone);
    }

    private void FlyInDone()
    {
        // If the state changed during the sequence, it must not be overwritten with Play.
        if (GameManager.Ins is not { gameState: GameState.Fly } gm) return;
        gm.gameState = GameState.Play;
        UITopScore.Ins?.ShowHideObj();
        ShellController.Ins?.EnableShell();
        lifePoint?.SetActive(true);
    }

    protected override void Tick()
    {
        if (!isGameInit || GameManager.Ins is not { } gm) return;
        if (gm.gameState is GameState.Wait or GameState.Over)
        {
            // Forgetting the press means a finger held through Wait or Over steers only after a
            // new press.
            isPress = false;
            pressOnButton = false;
            return;
        }
        if (Input.PointerDown)
        {
            pressOnButton = PressedOnButton();
            if (!pressOnButton)
            {
                isPress = true;
                PlayerHpController.Ins?.ChangeHp(false, false);
                lastDownPosition = FingerWorld();
                // Offset from plane to finger, used by FollowFinger: finger (1, -2) and plane (0,
                // -3) give (1, 1), so dragging to (2, -2) targets (1, -3).
                dir = lastDownPosition - Transform.Position;
            }
        }
        if (Input.PointerUp)
        {
            bool wasButton = pressOnButton;
            pressOnButton = false;
            if (!wasButton && isPress)
            {
                isPress = false;
                if (curHp > 0) PlayerHpController.Ins?.ChangeHp(true, true);
                else return;
            }
        }
        // A press made during Fly is already recorded, so a finger still down starts steering once
        // Play begins.
        if (!isPress || pressOnButton || gm.gameState == GameState.Fly) return;
        var finger = FingerWorld();
        Vector3 target;
        if (moveMethod == MoveMethod.DownFinger)
            target = new Vector3(Math.Clamp(finger.X, MinX, MaxX), Math.Clamp(finger.Y + 0.8f, MinY, MaxY), 0);
        else
        {
            var t = finger - dir;
            target = new Vector3(Math.Clamp(t.X, MinX, MaxX), Math.Clamp(t.Y, MinY, MaxY), 0);
            lastDownPosition = finger;
        }
        // Limits the step: speed 10 over a 0.02 s frame moves at most 0.2 units, so the plane
        // trails a fast finger.
        Transform.Position = MoveTowards(Transform.Position, target, MoveSpeed * GameTime.DeltaTime);
    }

    private static bool PressedOnButton() => !OnOpenBoard(Input.PointerPosition);

    /// <summary>Whether a press at this screen point steers the plane rather than a button over the board.</summary>
    public static bool OnOpenBoard(Vector2 screen)
    {
        var hit = EventSystem.Current.Raycast(screen);
        return hit is null || hit.GetComponentInParent<BoardTouchArea>() is not null;
    }

    private static Vector3 FingerWorld()
    {
        var cam = Camera.Main;
        var p = Input.PointerPosition;
        var w = cam is not null ? cam.ScreenToWorld(p) : p;
        return new Vector3(w.X, w.Y, 0);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        // Landing exactly on the target avoids overshoot, and the zero check avoids dividing by a
        // zero length. From (0, 0) to (3, 4) with step 1 the result is (0.6, 0.8).
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }

    /// <summary>
    /// Takes a signed change: negative hurts, positive heals up to Hp, so 90 + 20 of 100 stays at
    /// 100.
    /// </summary>
    public void ChangePlayerHp(float addHp)
    {
        if (GameManager.Ins is not { } gm || gm.gameState is GameState.Over or GameState.PrepareWin) return;
        curHp = Math.Min(Hp, curHp + addHp);
        if (curHp <= 0)
        {
            curHp = 0;
            // The first death offers a revival; once hasRevivalOnce is set, death is final.
            if (gm.hasRevivalOnce) gm.ExplorePlayer();
            else gm.ShowRevivalDialog();
        }
        // Sends the requested change, not the part applied: 10 life hit for -30 reports fraction 0
        // and change -30. The health badge blinks on a negative change.
        EventManager.PlayerHpChanged.Trigger(Hp > 0 ? curHp / Hp : 0f, addHp);
    }

    public void BeCrushByEnemy(float damage) => ChangePlayerHp(downDamageRate * damage);

    /// <summary>
    /// A blow of an enemy's or the boss's body or bullet: <paramref name="damage"/> scaled by the armour's rate, counted
    /// in the battle's hits; under <see cref="GameManager.Invincible"/> it is counted and the health stays whole.
    /// </summary>
    public void TakeHit(float damage, Component by)
    {
        if (GameManager.Ins is not { } gm || gm.gameState is GameState.Over or GameState.PrepareWin) return;
        float dealt = damage * downDamageRate;
        gm.Hits.Record(dealt, by);
        if (!gm.Invincible) ChangePlayerHp(-dealt);
    }

    /// <summary>
    /// Adds a share of Hp to the current life instead of setting it: 0.5 with Hp 100 and curHp 30
    /// gives 80.
    /// </summary>
    public void SetPlayerHP(float fraction) => ChangePlayerHp(Hp * fraction);

    public void StartShoot() => weaponController?.StartShoot();

    public void StopShoot() => weaponController?.StopShoot();

    public void FlyAcrossTheBoard()
    {
        // A second routine would move the plane twice per step and open the win dialog again.
        if (isWin) return;
        isWin = true;
        PauseMask.Ins?.HideMask();
        StartRoutine("FlyAcross", FlyAcross());
    }

    private IEnumerator FlyAcross()
    {
        // The exit waits until no drops are left, so the last pick-ups can still be collected.
        var poll = Wait.Seconds(0.02);
        while (DropManager.Ins is { dropItemsCount: > 0 }) yield return poll;
        yield return Wait.Seconds(1);
        var step = Wait.Seconds(0.01);
        while (true)
        {
            yield return step;
            Transform.Translate(0, 15 * GameTime.DeltaTime, 0, Space.World);
            // Height 6 lies beyond MaxY, past the range steering allows.
            if (Transform.Position.Y > 6)
            {
                GameManager.Ins?.ShowWinDialog();
                yield break;
            }
        }
    }
}
