using Stormwing.Framework.Core;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Slow motion while the finger is off the board: the game runs at a tenth of its pace under a translucent dim.
/// It never starts during the fly-in, after the level is over, or under a frozen game, and ending it leaves a
/// frozen game frozen (the revival offer stays frozen).
/// </summary>
public class PauseMask : Singleton<PauseMask>
{
    public const float SlowScale = 0.1f, FadeInTime = 2f, FadeOutTime = 0.5f;

    /// <summary>The dim over the board; its art is translucent, so full opacity still shows the board.</summary>
    public SpriteRenderer? mask;

    /// <summary>The first-play hint.</summary>
    public SceneObject? tip;

    private ValueTween<float>? fade;

    /// <summary>Slow motion is on.</summary>
    public bool Shown { get; private set; }

    private static GameState? State => GameManager.Ins?.gameState;

    public virtual void ShowMask()
    {
        if (State is GameState.Fly or GameState.Over || GameTime.Scale == 0) return;
        Shown = true;
        fade?.Kill();
        fade = null;
        if (mask != null)
        {
            fade = mask.TweenFade(1f, FadeInTime);
            fade.SetRealTime();
        }
        GameTime.Scale = SlowScale;
        if (GameData.Ins is { GameHelp: false }) tip?.SetActive(true);
    }

    public virtual void HideMask()
    {
        if (State is GameState.Fly) return;
        Shown = false;
        tip?.SetActive(false);
        fade?.Kill();
        fade = null;
        if (GameTime.Scale != 0) GameTime.Scale = 1;
        if (mask != null)
        {
            fade = mask.TweenFade(0f, FadeOutTime).SetEase(Ease.InCubic);
            fade.SetRealTime();
        }
    }
}
