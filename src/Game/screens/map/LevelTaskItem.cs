/*
 * Animates one task row of the level details. SetItem hides the row, parks it at SlideFrom and
 * starts a delayed slide home; the tween's start shows the row, and its end calls PopStar.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A task row of the level details: it slides in from the right in its turn, then its star pops.</summary>
public sealed class LevelTaskItem : Component
{
    public const float SlideFrom = 400, SlideTime = 0.2f, Stagger = 0.1f, StarFrom = 0.5f, StarTime = 0.1f;

    public SceneObject? star;
    public TextLabel? targetText;
    public Vector3 _originPos;
    public Tween? _tw;
    private bool _placed;

    public void SetItem(string text, int index)
    {
        // Home is recorded on the first call alone: a later call may find the row in mid-slide,
        // and recording that spot would shift the row for good.
        if (!_placed)
        {
            _originPos = Transform.LocalPosition;
            _placed = true;
        }
        else if (_tw is { IsActive: true })
        {
            _tw.Kill();
            Transform.LocalPosition = _originPos;
        }
        Owner.SetActive(false);
        star?.SetActive(false);
        if (targetText != null) targetText.Text = text;
        Transform.LocalPosition = _originPos with { X = SlideFrom };
        // The delay grows with the index: row 2 starts after 0.2 s and arrives at 0.4 s.
        var slide = Transform.TweenLocalMoveX(_originPos.X, SlideTime).SetDelay(index * Stagger).SetTarget(Owner);
        slide.OnStart(() => Owner.SetActive(true));
        slide.OnComplete(PopStar);
        _tw = slide;
    }

    private void PopStar()
    {
        if (star == null) return;
        star.SetActive(true);
        star.Transform.LocalScale = new Vector3(StarFrom, StarFrom, 1);
        star.Transform.TweenScale(Vector3.One, StarTime).SetEase(Ease.OutCubic).SetTarget(star);
    }
}
