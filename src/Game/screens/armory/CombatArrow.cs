using System.Globalization;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The change of the total combat power: a green arrow rising into place for a gain, a red one dropping for a loss.</summary>
public sealed class CombatArrow : Component
{
    public const float Travel = 80;
    public static readonly Color Rise = new(0.3f, 1f, 0.35f);
    public static readonly Color Fall = new(1f, 0.3f, 0.25f);

    public SceneObject? redArrow;
    public SceneObject? greenArrow;
    public TextLabel? changeNum;
    private Vector3 _originPos, _originScale = Vector3.One;
    private VerticalGradient? _gradientColor;
    private Sequence? _sequence;
    private bool _remembered;

    protected override void OnFirstFrame()
    {
        Remember();
        Owner.SetActive(false);
    }

    private void Remember()
    {
        if (_remembered) return;
        _remembered = true;
        _originPos = Transform.LocalPosition;
        _originScale = Transform.LocalScale;
        _gradientColor = changeNum?.Owner.GetComponent<VerticalGradient>();
    }

    public void SetArrow(int num)
    {
        if (num == 0) return;
        // A change before the first frame (the page opened and changed at once) must not lose the resting place.
        Remember();
        bool rise = num > 0;
        greenArrow?.SetActive(rise);
        redArrow?.SetActive(!rise);
        if (changeNum != null) changeNum.Text = Math.Abs((long)num).ToString("N0", CultureInfo.CurrentCulture);
        if (_gradientColor != null) _gradientColor.Bottom = rise ? Rise : Fall;
        _sequence?.Kill();
        Transform.LocalPosition = _originPos;
        Owner.SetActive(true);
        var from = _originPos + new Vector3(0, rise ? -Travel : Travel, 0);
        var seq = Tweens.Sequence();
        seq.Append(Transform.TweenLocalMove(_originPos, 0.5f).From(from).SetEase(Ease.OutBack));
        seq.AppendInterval(0.8f);
        seq.Append(Transform.TweenScale(_originScale * 0.5f, 0.2f));
        seq.AppendCallback(() => Owner.SetActive(false));
        seq.SetTarget(this);
        seq.OnKill(() => Transform.LocalScale = _originScale);
        _sequence = seq;
    }

    /// <summary>The animation runs (the tests read it).</summary>
    public bool Playing => _sequence is { IsActive: true };

    protected override void OnDispose() => _sequence?.Kill();
}
