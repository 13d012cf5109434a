using System.Globalization;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Frames per second over everything: "fps " and the rate with two decimals, measured over at least
/// <see cref="updateInterval"/> real seconds, red below 30 and green otherwise, near the bottom-left corner in
/// a box that grows with the screen height (s = height / 640).
/// </summary>
public class ShowFPS : Component
{
    public int fontSize = 16;
    public float updateInterval = 0.1f;
    private double _lastTime;
    private int _frames;
    private float _fps;
    private TextLabel? _label;

    public float Fps => _fps;

    public TextLabel? Label => _label;

    protected override void OnCreate()
    {
        var holder = new SceneObject("ShowFPS", Owner);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var box = new SceneObject("Text", holder);
        box.AddComponent<RectTransform>();
        _label = box.AddComponent<TextLabel>();
        _label.Alignment = TextAnchor.UpperLeft;
        _label.HorizontalOverflow = HorizontalWrap.Overflow;
        _label.RaycastTarget = false;
        _lastTime = GameTime.RealTimeSinceStartup;
        Place();
    }

    protected override void Tick()
    {
        _frames++;
        double now = GameTime.RealTimeSinceStartup;
        double passed = now - _lastTime;
        if (passed > updateInterval)
        {
            _fps = (float)(_frames / passed);
            _frames = 0;
            _lastTime = now;
            Place();
        }
    }

    private void Place()
    {
        if (_label is null) return;
        float s = Screen.Height / 640f;
        var rt = _label.RectTransform;
        // The box's top-left stands 100 px above the screen's bottom and 100 × s from its left.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(100 * s, 20 * s);
        rt.AnchoredPosition = new Vector2(100 * s, 100);
        _label.FontSize = (int)(fontSize * s);
        _label.Color = _fps < 30 ? Color.Red : Color.Green;
        _label.Text = "fps " + _fps.ToString("f2", CultureInfo.InvariantCulture);
    }
}
