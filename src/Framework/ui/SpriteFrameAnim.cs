using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Flips through sprites in game time, <see cref="duration"/> seconds each, once or looping with a pause of
/// <see cref="ColdTime"/> on the first frame between loops. It needs at least two frames and a duration above 0.
/// Shows on <see cref="spriteRender"/>, else on <see cref="image"/>, else on its own sprite renderer or image.
/// </summary>
public class SpriteFrameAnim : Component
{
    public List<Sprite> sprite_frames = new();
    public float duration = 0.1f;
    public bool is_loop;
    public bool play_onload;
    public float ColdTime;
    public float _coldTime;
    public double played_time;
    public bool is_playing;
    public SpriteRenderer? spriteRender;
    public Image? image;
    private bool _warned;

    /// <summary>The frame shown last (-1 before any).</summary>
    public int FrameIndex { get; private set; } = -1;

    protected override void OnFirstFrame()
    {
        if (play_onload) Play(is_loop);
    }

    public void play_loop() => Play(true);

    public void play_once() => Play(false);

    public void stop_anim() => is_playing = false;

    private void Play(bool loop)
    {
        if (sprite_frames.Count < 2) return;
        if (!(duration > 0) || !float.IsFinite(duration))
        {
            if (!_warned) FwLog.Error($"SpriteFrameAnim on {Owner.Name}: frame duration {duration} is not above 0; not playing");
            _warned = true;
            return;
        }
        played_time = 0;
        _coldTime = 0;
        is_loop = loop;
        is_playing = true;
    }

    protected override void Tick()
    {
        if (!is_playing) return;
        float dt = GameTime.DeltaTime;
        if (_coldTime > 0)
        {
            _coldTime -= dt;
            return;
        }
        played_time += dt;
        int n = sprite_frames.Count;
        int index = (int)Math.Floor(played_time / duration + 1e-6);
        if (is_loop)
        {
            while (index >= n)
            {
                played_time -= n * (double)duration;
                index -= n;
                _coldTime = ColdTime;
            }
        }
        else if (index >= n)
        {
            is_playing = false;
            played_time = 0;
            return;
        }
        Show(index);
    }

    private void Show(int index)
    {
        FrameIndex = index;
        var sprite = sprite_frames[index];
        if (spriteRender is not null) { spriteRender.Sprite = sprite; return; }
        if (image is not null) { image.Sprite = sprite; return; }
        if (GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
        else if (GetComponent<Image>() is { } i) i.Sprite = sprite;
    }
}
