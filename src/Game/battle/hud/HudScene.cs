using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The battle's presentation in "Play": background and clouds, sounds, the slow-motion dim with the first-play
/// hint, the wait circle, drops and buffs, and the top bar with the buff rings on a canvas over the board.
/// </summary>
public static class HudScene
{
    public const int MaskOrder = 75, TipOrder = 80, CircleOrder = Art.PlaneOrder - 1, HudOrder = 90;
    public const float MusicVolume = 0.6f, HitVolume = 0.25f, ItemVolume = 0.5f;

    /// <summary>
    /// Meant to run once per scene: Register skips a host it has already served, but every other
    /// step makes new objects on each call.
    /// </summary>
    public static void Build()
    {
        // Has to come first: the cloud and drop templates loaded by path below are registered
        // here, as are the maps that MapBGReassign looks up on its first frame.
        HudTemplates.Register();
        new SceneObject("MapBG").AddComponent<MapBGReassign>();
        HudTemplates.CloudLayer(drifting: false);
        // The template's layer moves at 1.5 units a second, so a bank falls from 8 to -100 in 72
        // s; at one per 10 s the generator reserves ceil(7.2) + 1 = 9 banks.
        new SceneObject("CloudGenerator").AddComponent<GenerateRandomCloud>(g => g.cloudObj = Resources.Load<SceneObject>(HudTemplates.CloudPath));
        BuildSounds();
        BuildMask();
        BuildWaitCircle();
        new SceneObject("DropManager").AddComponent<DropManager>(d =>
        {
            // A kind whose template doesn't load is left out, so a position in buffItemList isn't
            // a dependable BuffType value.
            foreach (var kind in HudTemplates.DropKinds)
                if (Resources.Load<ItemBuff>(HudTemplates.ItemTemplate(kind)) is { } t) d.buffItemList.Add(t);
        });
        var canvas = UiBuilder.Canvas("HudCanvas", sortingOrder: HudOrder);
        canvas.Owner.AddComponent<CanvasGroup>(g => { g.BlocksPointer = false; g.Interactable = false; });
        TopBarTemplate.Build(canvas.Owner);
        BuildBuffs(canvas.Owner);
        BuildBadgeLabel(canvas.Owner);
        // The hooks go on an existing touch area, so that area must be in the scene before Build
        // runs; without one this step is skipped silently.
        if (SceneObject.FindComponent<BoardTouchArea>() is { } area) area.Owner.AddComponent<WaitCircleHooks>();
    }

    private static void BuildSounds()
    {
        var o = new SceneObject("GamingSound");
        // No clip is set here: GamingSoundController fills it in on its first frame and then
        // starts the music.
        var music = new SceneObject("Music", o).AddComponent<AudioSource>(s => { s.Volume = MusicVolume; s.Loop = true; });
        var hit = new SceneObject("Hit", o).AddComponent<AudioSource>(s => s.Volume = HitVolume);
        var item = new SceneObject("Item", o).AddComponent<AudioSource>(s => s.Volume = ItemVolume);
        o.AddComponent<GamingSoundController>(g =>
        {
            g.musicSource = music;
            g.bulletSource = hit;
            g.itemSource = item;
        });
    }

    private static void BuildMask()
    {
        var o = new SceneObject("PauseMask");
        var dim = new SceneObject("Mask", o);
        var sprite = Art.Sprite(dim, AssetNames.Hud.Atlas, AssetNames.Hud.PauseMask, MaskOrder);
        // Starts fully clear; PauseMask fades it in and out by tweening this alpha.
        sprite.Color = Color.White.WithAlpha(0);
        // The dim's art is 1.4 x 2.5 units: stretched over any screen up to twice as wide as the reference.
        dim.Transform.LocalScale = new Vector3(8f, 4.4f, 1);
        var tip = new SceneObject("Tip", o);
        tip.Transform.Position = new Vector3(0, -1.2f, 0);
        Art.Sprite(tip, AssetNames.Effects.Atlas, AssetNames.Effects.FingerHint, TipOrder);
        // PlayHelp sits on the parent, which stays active while the tip itself is switched on and
        // off.
        o.AddComponent<PlayHelp>(h => h.hint = tip.Transform);
        // Hidden until PauseMask.ShowMask turns it on, which it does only while GameHelp is false.
        tip.SetActive(false);
        o.AddComponent<PauseMask>(m =>
        {
            m.mask = sprite;
            m.tip = tip;
        });
    }

    private static void BuildWaitCircle()
    {
        var o = new SceneObject("PlayerWaitCircle");
        var circle = new SceneObject("waitCircle", o);
        var sprite = Art.Sprite(circle, AssetNames.Effects.Atlas, AssetNames.Effects.WaitCircle, CircleOrder);
        sprite.Color = new Color(1, 1, 1, 0.2f);
        o.AddComponent<PlayerWaitCircle>(w => w.waitCircle = sprite);
    }

    /// <summary>The health badge's percent, drawn over the board like the rest of the HUD.</summary>
    private static void BuildBadgeLabel(SceneObject canvas)
    {
        var holder = UiBuilder.Rect(canvas, "HpBadgeLabel", UiPlace.Fill());
        var text = UiBuilder.Label(holder.Owner, "hpLabel", UiPlace.Center(120, 56), "100%", 30, Color.White);
        text.HorizontalOverflow = HorizontalWrap.Overflow;
        text.SetOutline(new Color(0, 0, 0, 0.7f), new Vector2(2, -2));
        text.Owner.SetActive(false);
        // The component sits on the holder, not on the text: it switches the text off with the
        // badge and must keep ticking to switch it on again.
        holder.Owner.AddComponent<HpBadgeLabel>(l => l.label = text);
    }

    /// <summary>
    /// The two buff rings side by side under the coin counters: the overload's and the shared shell-and-magnet one.
    /// They hang from the top and the wave bar from the middle, so on the shortest canvas (1920 high) they must end
    /// above the bar's percent label (445 above the middle).
    /// </summary>
    private static void BuildBuffs(SceneObject canvas)
    {
        var (bulletObj, bulletFill) = BuffRing(canvas, "bulletBuffObj", AssetNames.Hud.BuffWeapon, 30, -345);
        var (shellObj, shellFill) = BuffRing(canvas, "shellBuffObj", AssetNames.Hud.BuffShell, 176, -345);
        new SceneObject("PlayerBuffManager").AddComponent<PlayerBuffManager>(p =>
        {
            p.bulletBuffObj = bulletObj;
            p.bulletRemainTimer = bulletFill;
            p.shellBuffObj = shellObj;
            p.shellRemainTimer = shellFill;
        });
    }

    private static (SceneObject, Image) BuffRing(SceneObject canvas, string name, string icon, float x, float y)
    {
        var root = UiBuilder.Rect(canvas, name, UiPlace.At(new Vector2(0, 1), 130, 130, x, y));
        var fill = UiBuilder.Image(root.Owner, "RemainTimer", UiPlace.Fill(), Art.Frame(AssetNames.Hud.Atlas, AssetNames.Hud.BuffFill), type: ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        fill.FillAmount = 1;
        fill.RaycastTarget = false;
        var img = UiBuilder.Image(root.Owner, "Icon", UiPlace.Fill(10), Art.Frame(AssetNames.Hud.Atlas, icon));
        img.RaycastTarget = false;
        root.Owner.SetActive(false);
        return (root.Owner, fill);
    }
}
