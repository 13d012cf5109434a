/*
 * Drives a boss from its entry to its removal. Creation starts the descent and a repeating item
 * drop; once the descent passes the fight line, drifting and shooting begin with the values from
 * Init. Bullets go through a view check and damage scaling into the shared Hit, which hands over
 * to DestroyByPlayer when life runs out. That ends the fight and starts the explosion routine,
 * whose last tween destroys the object. The current life doubles as the dead flag: zero or less
 * blocks further hits and makes disposal report a kill.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The level's (or the daily challenge's) boss: it descends, drifts and fires below y 3, and dies in a long show.</summary>
public class Boss : BaseEnemy
{
    public const float FightLine = 3f;

    public float Life;
    public float Speed = 5;
    public float ShotRate = 0.5f;
    public string explosion = "";
    public SpriteRenderer? hpSlider;
    public float curLife;
    public float damageReduce = 1;
    public BossWeapons? bossWeapon;
    public List<BossWeaponData> bossWeaponData = new();
    public bool isTween;

    private SpriteRenderer? spriteRenderer;
    private UIRandomMove? drift;
    private HitFlash flash;

    /// <summary>Whether the descent reached the fight line and the weapons started.</summary>
    public bool IsFighting { get; private set; }

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        drift = GetComponent<UIRandomMove>();
        HealthBar.Show(hpSlider, false);
        StartRoutine("EnemyMove", EnemyMove());
        InvokeRepeating("DropItemWhenAlive", DropItemWhenAlive, 7, 7);
    }

    public void Init(BossData data)
    {
        // Life is 0 until this runs, and Hit treats 0 as already dead, so a boss takes no damage
        // before it.
        Life = curLife = data.life;
        Speed = data.movespeed;
        bossWeaponData = data.BossUseWeapons;
        ShotRate = data.shootrate;
        // A factor on bullet damage: on a hard boss a bullet of power 10 takes 8 life.
        damageReduce = data.isHard ? 0.8f : 1f;
    }

    /// <summary>
    /// The base contract's setup and shooting calls do nothing here: BossData configures the boss,
    /// and the end of the descent starts its weapons.
    /// </summary>
    public override void Init(EnemyData data) { }

    public override void StartShoot() { }

    public override void StopShoot() { }

    public void StopMove()
    {
        if (drift != null) drift.Enabled = false;
    }

    public void ContinueMove()
    {
        if (drift != null) drift.Enabled = true;
    }

    protected override void Tick() => flash.Step(spriteRenderer, GameTime.DeltaTime);

    protected override void OnEnterView() => isInSceneView = true;

    protected override void OnLeaveView() => isInSceneView = false;

    private void DropItemWhenAlive() => DropManager.Ins?.JustDropFromBoss(this);

    private IEnumerator EnemyMove()
    {
        yield return null;
        var step = Wait.Seconds(0.02);
        while (Transform.Position.Y > FightLine)
        {
            yield return step;
            // Created turned 180 degrees, so its own up points down the screen.
            Transform.Translate(0, 10 * GameTime.DeltaTime, 0);
        }
        IsFighting = true;
        ContinueMove();
        // Weapon data and fire rate are read only now, so Init must have run before the descent
        // ends.
        bossWeapon?.StartShoot(bossWeaponData, ShotRate);
    }

    public override void Hit(float value)
    {
        // The death show runs for seconds under fire: a second death would stop the weapons and count again.
        if (curLife <= 0) return;
        HealthBar.Show(hpSlider, true);
        curLife -= value;
        // With Life 200 and 50 left the bar shows 0.25; the check avoids dividing by a zero Life.
        HealthBar.SetFill(hpSlider, Life > 0 ? curLife / Life : 0);
        if (curLife <= 0)
        {
            HealthBar.Show(hpSlider, false);
            DestroyByPlayer();
        }
        GamingSoundController.Ins?.PlayBulletClip();
        flash.Start(spriteRenderer);
    }

    public override void Hit(BaseBullet bullet)
    {
        // Only bullets are held to the view check and the reduction; a direct Hit(float) takes its
        // full value.
        if (!isInSceneView) return;
        Hit(bullet.Power * damageReduce);
        HitEffectPool.Ins?.Spawn(bullet.DontNeedDeSpawn ? Transform.Position : bullet.Transform.Position);
    }

    public void DestroyByPlayer()
    {
        // Needed when this is called directly rather than from Hit, so later hits are ignored and
        // disposal counts the kill.
        curLife = 0;
        bossWeapon?.StopShoot();
        Player.Ins?.StopShoot();
        if (GameManager.Ins is { } gm)
        {
            gm.hasKillBoss = true;
            // Only a running game moves to PrepareWin; any other state is left as it is.
            if (gm.gameState == GameState.Play) gm.gameState = GameState.PrepareWin;
        }
        // A boss killed during its descent must not reach the line and start shooting.
        StopRoutine("EnemyMove");
        StopMove();
        // With its boxes off, the dying boss no longer rams the player during the show.
        foreach (var box in Owner.GetComponentsInChildren<BoxCollider>(true)) box.Enabled = false;
        StartRoutine("BossExploreTween", BossExploreTween());
    }

    private IEnumerator BossExploreTween()
    {
        // Keeps a repeated DestroyByPlayer from running the show and the StartBouns call twice.
        if (isTween) yield break;
        isTween = true;
        StartRoutine("StartBouns", StartBouns());
        var proto = string.IsNullOrEmpty(explosion) ? null : Resources.Load<SceneObject>(explosion);
        var every = Wait.Seconds(0.2);
        // Steps 0, 0.2 up to 2.4 give 13 bursts over about 2.6 seconds; StartBouns fires at 1.5,
        // while they still run.
        for (float elapsed = 0; elapsed <= 2.5f; elapsed += 0.2f)
        {
            if (proto is not null)
            {
                var at = Transform.Position + new Vector3(HostRandom.Range(-2f, 2f), HostRandom.Range(-0.8f, 2f), 0);
                Instantiate(proto, at, Quaternion.Identity);
                GamingSoundController.Ins?.PlayExplosionClip(GamingSoundController.EnemyExplosionVolume);
            }
            Camera.Main?.Transform.TweenShakePosition(0.05f, 0.1f, 10, 90, true);
            yield return every;
        }
        Transform.TweenRotate(new Vector3(0, 0, 720), 2, RotateMode.Beyond360);
        Transform.TweenMoveY(Transform.Position.Y - 12, 4);
        Transform.TweenScale(Vector3.Zero, 3).OnComplete(() =>
        {
            // The boss may have been destroyed by other means before the three-second shrink
            // completes.
            if (this != null) Destroy(Owner);
        });
    }

    private static IEnumerator StartBouns()
    {
        yield return Wait.Seconds(1.5);
        GameManager.Ins?.StartBouns();
    }

    protected override void OnContactEnter(Collider other)
    {
        // Only the ship's own colliders reach here: its beam is a body of its own and hurts as its bullets do.
        if (other.Tag == Enemy.PlayerTag) Player.Ins?.TakeHit(1e9f, this);
    }

    protected override void OnDispose()
    {
        flash.Stop();
        foreach (var box in Owner.GetComponentsInChildren<BoxCollider>(true))
            if (box.IsAlive) box.Enabled = false;
        // A boss removed while it still has life, as when a level is abandoned, is not counted.
        if (curLife <= 0) BattleTasks.KillBoss();
    }
}
