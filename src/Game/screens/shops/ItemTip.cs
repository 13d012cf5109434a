/*
 * Shows one reusable tooltip above a world position. Show finds or creates the instance, brings it
 * to the front and picks the item, then ShowItem fills the labels, places the bubble and starts
 * its slide. Close only deactivates the object, so the next Show can use it again.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Resources;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A floating tooltip naming an item under a finger, made once under the scene's "UpCanvas" and reused.
/// The title takes its quality's colour; qualities above 1 get an outline.
/// </summary>
public sealed class ItemTip : Singleton<ItemTip>
{
    public const float Above = 1.2f;
    public const float HalfRange = 300;
    public const float Slide = 150;
    public const float SlideTime = 0.15f;

    public TextLabel? title;
    public TextLabel? content;
    public Color[] qualityColors = [];

    private static readonly HostValue<GeneralItem?> itemPerHost = new();
    private static GeneralItem? _item { get => itemPerHost.Value; set => itemPerHost.Value = value; }
    private Outline? _outline;
    private Tween? _tw;

    /// <summary>
    /// The item last shown, which Close does not clear; null until a first Show has got its
    /// tooltip.
    /// </summary>
    public static GeneralItem? Item => _item;

    /// <summary>Shows the tooltip of the item over the world position.</summary>
    public static void Show(int itemId, Vector3 position)
    {
        var tip = Ins;
        if (tip is null)
        {
            var parent = SceneObject.Find("UpCanvas");
            if (parent is null || ResLoader.Load<SceneObject>(ScreenPaths.ItemTip) is not { } template)
            {
                Log.Warn("ItemTip: no \"UpCanvas\" or no tooltip template; nothing shown");
                return;
            }
            tip = HostObject.Instantiate(template, parent.Transform).GetComponent<ItemTip>();
            if (tip is null) return;
            tip.Transform.LocalScale = Vector3.One;
        }
        tip.Owner.SetActive(true);
        tip.Owner.SetAsLastSibling();
        // Built anew only when the id changes. The amount is 0 because ShowItem reads just name,
        // detail and quality.
        if (_item is null || _item.ItemId != itemId) _item = new GeneralItem(itemId, 0);
        tip.ShowItem(_item, position);
    }

    public static void Close() => Ins?.Owner.SetActive(false);

    private void ShowItem(GeneralItem item, Vector3 position)
    {
        if (title != null)
        {
            _outline ??= title.GetComponent<Outline>();
            if (_outline != null) _outline.Enabled = item.Quality > 1;
            title.Text = item.Name;
            if (item.Quality >= 0 && item.Quality < qualityColors.Length) title.Color = qualityColors[item.Quality];
        }
        if (content != null) content.Text = item.Detail;
        // Placed in world units first, then clamped in the parent's local units: a local X of 450
        // becomes 300.
        Transform.Position = position + new Vector3(0, Above, 0);
        var local = Transform.LocalPosition;
        local.X = Math.Clamp(local.X, -HalfRange, HalfRange);
        Transform.LocalPosition = local;
        // Stops a slide still running, which would otherwise go on writing the height against the
        // new one. For a local Y of 400 the new slide runs from 250 to 400.
        _tw?.Kill();
        _tw = Transform.TweenLocalMoveY(local.Y, SlideTime).From(local.Y - Slide).SetEase(Ease.OutCubic);
    }
}
