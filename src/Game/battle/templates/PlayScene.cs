using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The battle scene's own objects, built after the menu root: the level flow, the plane with its badge, shell
/// and magnet, the bottom wall, the board's touch area with the pause and upgrade buttons, and the pop-up layers.
/// </summary>
public static class PlayScene
{
    private sealed class Switches
    {
        public bool Invincible;
    }

    /// <summary>Set by the development switch: enemy bodies do the plane no damage.</summary>
    public static bool Invincible { get => HostState<Switches>.Current.Invincible; set => HostState<Switches>.Current.Invincible = value; }

    /// <summary>Draw order of the pop-up layer; the toast layer draws just above it.</summary>
    public const int DialogOrder = 100;

    public static void Build()
    {
        FitCamera();
        var canvas = PrepareDialogLayer();
        // Sprites and canvases share one order: pop-ups and toasts must cover the bullets (50) and the HUD (90).
        var up = PrepareLayer("UpCanvas", DialogOrder + 10);

        var flow = new SceneObject("GameManager");
        var gm = flow.AddComponent<GameManager>(g => g.Invincible = Invincible);
        flow.AddComponent<EnemySpawn>();
        flow.AddComponent<BossSpawnController>();

        new SceneObject("BulletPool").AddComponent<BulletPool>();
        new SceneObject("HitEffectPool").AddComponent<HitEffectPool>();
        new SceneObject("CoinPool").AddComponent<CoinPool>();

        var wall = new SceneObject("DestoryWall") { Tag = Enemy.DestoryWallTag };
        wall.Transform.Position = new Vector3(0, -6.4f, 0);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector2(40, 1.2f));

        var lifePoint = BuildBadge();
        BuildPlane(lifePoint);
        BuildBoardUi(gm, up);
        HudScene.Build();
        canvas?.Owner.SetAsLastSibling();
    }

    private static void FitCamera()
    {
        if (Camera.Main is { } cam) cam.HalfHeight = 5;
    }

    /// <summary>The menu root's holder becomes a canvas, so the battle's pop-ups draw over the board.</summary>
    private static Canvas? PrepareDialogLayer()
    {
        var canvas = PrepareLayer("Canvas", DialogOrder);
        var root = App.Shell.ModMenu.Ins;
        if (root is not null && root.Owner.Transform is not RectTransform)
        {
            root.Owner.AddComponent<RectTransform>().Stretch();
        }
        return canvas;
    }

    private static Canvas? PrepareLayer(string name, int order)
    {
        var o = SceneObject.Find(name);
        if (o is null) return null;
        if (o.GetComponent<Canvas>() is { } done) return done;
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        return o.AddComponent<Canvas>(c => c.SortingOrder = order);
    }

    private static SceneObject BuildBadge()
    {
        var lifePoint = new SceneObject("LifePoint");
        var badge = new SceneObject("HpBadge", lifePoint);
        Art.Sprite(badge, AssetNames.Hud.Atlas, AssetNames.Hud.HeartBadge, Art.PlaneOrder + 5);
        var heart = new SceneObject("Heart", badge);
        // Over the plate's round left end, a little larger than the plate is tall; the percent sits to its right.
        heart.Transform.LocalPosition = new Vector3(-0.2f, 0, 0);
        heart.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        Art.Sprite(heart, AssetNames.Hud.Atlas, AssetNames.Hud.Heart, Art.PlaneOrder + 6);
        lifePoint.AddComponent<PlayerHpController>(h =>
        {
            h.hpObj = badge;
            h.hard = heart;
        });
        lifePoint.SetActive(false);
        return lifePoint;
    }

    private static void BuildPlane(SceneObject lifePoint)
    {
        var plane = new SceneObject("Player") { Tag = Enemy.PlayerTag };
        plane.AddComponent<Body>();
        plane.AddComponent<CircleCollider>(c => c.Radius = BattleTemplates.PlaneHitRadius);
        var mainPlane = new SceneObject("mainPlane", plane);
        var weaponObj = new SceneObject("Weapon", plane);
        var wings = new SceneObject("Wings", weaponObj).AddComponent<WingController>();
        var main = new SceneObject("Main", weaponObj).AddComponent<MainWeaponController>(m => m.allMainWeaponList = WeaponTemplates.MainWeaponLists());
        var second = new SceneObject("Second", weaponObj).AddComponent<SecondWeaponController>();
        var weapons = weaponObj.AddComponent<WeaponController>(w =>
        {
            w.mainWeaponController = main;
            w.secondWeaponController = second;
            w.wingController = wings;
        });
        new SceneObject("Shell", plane).AddComponent<ShellController>();
        var magnetHolder = new SceneObject("Magnet", plane);
        var aura = new SceneObject("Aura", magnetHolder);
        Art.Sprite(aura, AssetNames.Effects.Atlas, AssetNames.Effects.MagnetAura, Art.PlaneOrder - 1);
        aura.SetActive(false);
        magnetHolder.AddComponent<MagnetController>(m => m.magnet = aura);
        plane.AddComponent<Player>(p =>
        {
            p.mainPlane = mainPlane;
            p.weaponController = weapons;
            p.lifePoint = lifePoint;
        });
    }

    private static void BuildBoardUi(GameManager gm, Canvas? up)
    {
        // Over the board and its dim, under the HUD: the pause button must not vanish behind a boss.
        var canvas = UiBuilder.Canvas("BattleCanvas", sortingOrder: HudScene.HudOrder - 5);
        var area = UiBuilder.Panel(canvas.Owner, "TouchArea", UiPlace.Fill(), new Color(0, 0, 0, 0));
        area.Owner.AddComponent<BoardTouchArea>();
        var pauseSprite = Art.Frame(AssetNames.Hud.Atlas, AssetNames.Hud.Pause);
        UiBuilder.Button(canvas.Owner, "Pause", UiPlace.At(new Vector2(1, 1), 140, 140, -100, -230), null, gm.OnPauseGameClick,
            sprite: pauseSprite, color: pauseSprite is null ? new Color(0.2f, 0.3f, 0.6f) : Color.White);
        var upSprite = Art.Frame(AssetNames.Hud.Atlas, AssetNames.Hud.UpgradeWeapon);
        var upgrade = UiBuilder.Button(up is not null ? up.Owner : canvas.Owner, "UpWeapon", UiPlace.At(new Vector2(0.5f, 0), 360, 160, 0, 260),
            upSprite is null ? "UPGRADE" : null, gm.ClickOnUpWeapon, sprite: upSprite, color: upSprite is null ? new Color(0.9f, 0.6f, 0.1f) : Color.White);
        // What the button gives and what it costs: the arrows alone tell a player neither.
        Stormwing.Game.Screens.MenuArt.Caption(upgrade.Owner, "Label", UiPlace.At(new Vector2(0.5f, 1), 480, 60, 0, 45), "Pause_UpWeapon", 40,
            Stormwing.Game.Screens.MenuArt.Palette.Gold);
        var cost = UiBuilder.Rect(upgrade.Owner, "Cost", UiPlace.At(new Vector2(0.5f, 0), 200, 64, 0, -50)).Owner;
        Stormwing.Game.Screens.PopupFrame.Gem(cost, "Gem", UiPlace.At(new Vector2(0, 0.5f), 60, 60, 50, 0));
        Stormwing.Game.Screens.MenuArt.Text(cost, "Price", UiPlace.At(new Vector2(1, 0.5f), 104, 64, 0, 0),
            gm.upWeaponCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 46, Color.White, TextAnchor.MiddleLeft);
        upgrade.Owner.SetActive(false);
        gm.upWeaponOnPause = upgrade.Owner;
        SkillHud.Build(canvas.Owner);
    }
}
