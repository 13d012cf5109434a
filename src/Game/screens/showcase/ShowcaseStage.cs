using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The world stage behind a showcase's window: a plain object under the window, kept at world scale 1 so models,
/// wingmen and the pool's bullets look as they do in battle. Everything on it, and every bullet its weapons fire,
/// draws on the window's own layer, so it shows only inside the window: a pop-up over the page covers it and a
/// page covering it hides it with the page (its weapons stop with the page's objects).
/// </summary>
public sealed class ShowcaseStage : Component
{
    // Window layers in use are handed out one pair per stage: the stage's and its effects'.
    private static readonly HostValue<int> nextLayerPerHost = new(WorldView.FirstLayer + 2);
    private static int nextLayer { get => nextLayerPerHost.Value; set => nextLayerPerHost.Value = value; }

    public WorldView? window;

    /// <summary>The window over the effects of the stat panel (upgrade sparks), when there is one.</summary>
    public WorldView? effectsWindow;

    /// <summary>The world root of the stage, under the window's object.</summary>
    public SceneObject? stage;

    /// <summary>The wingmen's places, world units from the window's centre, and the controller that stands them there.</summary>
    public Vector2[] wingPlaces = [new(-1, 0), new(1, 0)];
    public WingController? wings;

    public int Layer { get; private set; }

    public int EffectsLayer => Layer + 1;

    protected override void OnCreate()
    {
        Layer = nextLayer;
        nextLayer += 2;
        if (nextLayer < WorldView.FirstLayer) nextLayer = WorldView.FirstLayer + 2;
        Bind();
    }

    // Again before the first frame, for a stage whose windows were set after it was made (built in place, not copied).
    protected override void OnFirstFrame() => Bind();

    private void Bind()
    {
        if (window != null) window.Layer = Layer;
        if (effectsWindow != null) effectsWindow.Layer = EffectsLayer;
        if (stage != null) (stage.GetComponent<BulletLayer>() ?? stage.AddComponent<BulletLayer>()).layer = Layer;
        Fit();
        // The effects window's panel holds the effects it shows.
        ApplyLayer(effectsWindow?.Owner.Parent);
    }

    protected override void LateTick() => Fit();

    /// <summary>The stage's world scale back to 1 whatever the canvas's, centred on the window.</summary>
    public void Fit()
    {
        if (stage == null) return;
        var t = stage.Transform;
        var up = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Inverse(up.X), Inverse(up.Y), 1);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
    }

    private static float Inverse(float s) => s == 0 ? 1 : 1 / s;

    /// <summary>Puts everything now on the stage (and the effects under <paramref name="effects"/>) on the window layers; run after each rebuild.</summary>
    public void ApplyLayer(SceneObject? effects = null)
    {
        if (stage != null)
            foreach (var r in stage.GetComponentsInChildren<Renderer>(includeInactive: true)) r.DrawLayer = Layer;
        if (effects != null)
            foreach (var r in effects.GetComponentsInChildren<Renderer>(includeInactive: true)) r.DrawLayer = EffectsLayer;
    }

    /// <summary>The wingmen's display points where the window stands now; run before the pair is built.</summary>
    public void PlaceWings()
    {
        if (wings == null) return;
        for (int i = 0; i < wings.displayPos.Length && i < wingPlaces.Length; i++) wings.displayPos[i] = StagePoint(wingPlaces[i]);
    }

    /// <summary>A world point of the stage: <paramref name="local"/> units from the window's centre.</summary>
    public Vector3 StagePoint(Vector2 local)
    {
        Fit();
        return stage != null ? stage.Transform.TransformPoint(new Vector3(local, 0)) : new Vector3(local, 0);
    }
}
