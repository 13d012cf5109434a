using Stormwing.Framework.Core;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// The game-wide toast: a plate with a line of text under "UpCanvas" that fades in, holds and fades out in real
/// time (0.2 s, 1.2 s, 0.6 s), so it runs on while the game is frozen. A new toast restarts it with its text.
/// It lives with its scene; the next scene's first toast builds a new one.
/// </summary>
public class CommonTip : Singleton<CommonTip>
{
    public const string TemplatePath = "UI/CommonTip";

    public TextLabel? Content;
    public CanvasGroup? FadeGroup;
    public Sequence? se;

    /// <summary>Shows <paramref name="text"/> as the toast; without an "UpCanvas" in the scene it logs and does nothing.</summary>
    public static void Show(string text)
    {
        var tip = Ins ?? Create();
        tip?.Play(text);
    }

    private static CommonTip? Create()
    {
        var canvas = SceneObject.Find("UpCanvas");
        if (canvas is null)
        {
            FwLog.Error("CommonTip: no UpCanvas in the scene; the toast is not shown");
            return null;
        }
        var template = ResLoader.Load<SceneObject>(TemplatePath);
        if (template is null)
        {
            FwLog.Error("CommonTip: no template at " + TemplatePath);
            return null;
        }
        var o = HostObject.Instantiate(template, canvas.Transform);
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return o.GetComponent<CommonTip>();
    }

    private void Play(string text)
    {
        Owner.SetAsLastSibling();
        Owner.SetActive(true);
        if (Content is not null) Content.Text = text ?? "";
        FitText();
        var group = FadeGroup;
        if (group is not null) group.Alpha = 0;
        // Killed, not completed: completing would run the old last step and hide the new toast.
        se?.Kill();
        var seq = Tweens.Sequence();
        if (group is not null) seq.Append(Fade(group, 1, 0.2f));
        seq.AppendInterval(1.2f);
        if (group is not null) seq.Append(Fade(group, 0, 0.6f));
        else seq.AppendInterval(0.6f);
        seq.AppendCallback(() => { if (UIAlive.Exists(this)) Owner.SetActive(false); });
        seq.SetRealTime().SetTarget(this);
        se = seq;
    }

    /// <summary>Height of the plate for one line; a longer text makes it taller, so the whole text shows.</summary>
    public const float MinHeight = 132;

    private void FitText()
    {
        if (Content is null || Transform is not RectTransform rt) return;
        float inset = rt.Size.Y - Content.RectTransform.Size.Y;
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, MathF.Max(MinHeight, Content.PreferredHeight + inset));
    }

    private static Tween Fade(CanvasGroup g, float to, float seconds) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, to, seconds).SetTarget(g);

    protected override void OnDispose()
    {
        se?.Kill();
        se = null;
        base.OnDispose();
    }
}
