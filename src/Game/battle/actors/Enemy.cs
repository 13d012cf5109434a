/*
 * Runs an ordinary enemy from its data row to its removal. Init must come first, since it sets the
 * life, score and ramming damage that the hit and contact handlers use. Bullets enter through the
 * bullet overload of Hit, which filters them and passes their power to the float overload. A kill
 * by gunfire, shell or ramming goes through DestroyByPlayer, while the wall destroys the object
 * directly. Both ways end in OnDispose, where curLife tells a kill from a plain removal.
 */
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>An ordinary enemy plane, placed by a formation.</summary>
public class Enemy : BaseEnemy
{
    public const string DestoryWallTag = "DestoryWall";
    public const string ShellTag = "Shell";
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    /// <summary>Maximum life.</summary>
    public long Life;
    public int Score;
    public float ShotRate = 0.5f;

    /// <summary>Template path of the explosion; empty: the enemy just vanishes.</summary>
    public string explosion = "";

    /// <summary>The bar's fill; its parent object is the bar.</summary>
    public SpriteRenderer? hpSlider;
    public float curLife = 100;

    /// <summary>Body damage to the plane.</summary>
    public float Damage = 999999;

    private SpriteRenderer? spriteRenderer;
    /// <summary>
    /// A mutable struct: marking this field readonly would make Start and Step change a copy, and
    /// the flash would never run.
    /// </summary>
    private HitFlash flash;

    protected override void OnFirstFrame() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Tick() => flash.Step(spriteRenderer, GameTime.DeltaTime);

    protected override void OnEnterView() => isInSceneView = true;

    protected override void OnLeaveView() => isInSceneView = false;

    public override void Init(EnemyData data)
    {
        var spawn = EnemySpawn.Ins;
        float blood = spawn?.bloodArgs ?? 1;
        float stage = spawn is { currentStage: 3 } ? spawn.stage3Args : 1;
        float life = data.controlArgs * blood * stage;
        // The cast drops the fraction, so 0.8 becomes 0 and is raised to 1 below; NaN or infinity
        // takes the same path.
        Life = float.IsFinite(life) ? (long)life : 0;
        if (Life <= 0)
        {
            // A row without its multipliers would make an enemy that no bullet can kill.
            spawn?.WarnZeroLife(data);
            Life = 1;
        }
        curLife = Life;
        // Integer division: a life of 120 scores 2, and under 50 scores 0.
        Score = (int)(Life / 50);
        Damage = spawn?.levelArgs ?? 0;
        spawn?.AddEnemyToBoardEnemy(this);
        HealthBar.Show(hpSlider, false);
    }

    public override void Hit(float value)
    {
        // Further hits on a dead enemy stop here, so one enemy is not counted twice in
        // BattleTasks.
        if (curLife <= 0) return;
        HealthBar.Show(hpSlider, true);
        curLife -= value;
        if (curLife <= 0)
        {
            BattleTasks.KillEnemy();
            DestroyByPlayer();
        }
        GamingSoundController.Ins?.PlayBulletClip();
        // With Life 200, a hit of 50 fills 0.75; overkill goes negative and SetFill clamps it to
        // 0.
        HealthBar.SetFill(hpSlider, curLife / Life);
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        flash.Start(spriteRenderer);
    }

    public override void Hit(BaseBullet bullet)
    {
        if (!isInSceneView || cantBeDamage) return;
        Hit(bullet.Power);
        HitEffectPool.Ins?.Spawn(Transform.Position);
    }

    /// <summary>A kill with score and drop: shot down, rammed, or caught by the revival blast.</summary>
    public void DestroyByPlayer()
    {
        if (IsMarkedForDestruction) return;
        // Shell and ramming kills arrive with life left; zeroing it makes OnDispose report them as
        // kills.
        curLife = 0;
        ExploseEnemy();
        Camera.Main?.Transform.TweenShakePosition(0.05f, 0.03f, 3, 90, true);
    }

    public void ExploseEnemy()
    {
        if (!string.IsNullOrEmpty(explosion))
        {
            var proto = Resources.Load<SceneObject>(explosion);
            if (proto is not null) Instantiate(proto, Transform.Position + new Vector3(0, 1, 0), Quaternion.Identity);
            GamingSoundController.Ins?.PlayExplosionClip(GamingSoundController.EnemyExplosionVolume);
        }
        Destroy(Owner);
    }

    public override void StartShoot() => weapon?.StartShoot();

    public override void StopShoot() { }

    protected override void OnContactEnter(Collider other)
    {
        switch (other.Tag)
        {
            case DestoryWallTag:
                // curLife stays above zero here, so the enemy goes without explosion or kill
                // report.
                Destroy(Owner);
                break;
            case ShellTag:
                DestroyByPlayer();
                break;
            case PlayerTag:
                DestroyByPlayer();
                Player.Ins?.TakeHit(Damage, this);
                break;
        }
    }

    protected override void OnDispose()
    {
        flash.Stop();
        // Triggered for kills and wall removals alike, unlike the GameManager call below.
        EventManager.EnemyDestroyed.Trigger(this);
        if (GetComponent<Collider>() is { IsAlive: true } box) box.Enabled = false;
        if (curLife <= 0 && GameManager.Ins is { } gm) gm.EnemyBeDestory(this);
    }
}
