using System.Collections;
using System.Globalization;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// What the screens share: the toast and a few small helpers. The rewarded videos and paced interstitials live
/// with the ad services (app/services/Utils.Video.cs), the large-number texts with the screens' common widgets
/// (screens/common/Utils.Format.cs); the name stays one class so every caller keeps <c>Utils.X</c>.
/// </summary>
public static partial class Utils
{
    /// <summary>The game-wide toast; the text is logged too.</summary>
    public static void ShowTip(string text)
    {
        Log.Debug("toast: " + text);
        CommonTip.Show(text);
    }

    /// <summary>True with a chance of <paramref name="percent"/> in 100, from the host's seeded source.</summary>
    public static bool GetRandom(int percent) => HostRandom.Range(0, 100) < percent;

    /// <summary>Fades the image's alpha to <paramref name="end"/>.</summary>
    public static ValueTween<float> DoAlpha(Image image, float end, float duration) =>
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), end, duration);

    /// <summary>A routine counting the label from <paramref name="start"/> to <paramref name="target"/> over game time.</summary>
    public static IEnumerator UpdateText(int start, int target, TextLabel label, float time)
    {
        float elapsed = 0;
        while (elapsed < time)
        {
            label.Text = ((long)Math.Floor(start + (double)(target - start) * elapsed / time)).ToString("N0", CultureInfo.CurrentCulture);
            elapsed += GameTime.DeltaTime;
            yield return null;
        }
        label.Text = target.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>The object template of an equipment piece: "Player/1001" and the like.</summary>
    public static SceneObject? GetTemplate(ModuleType kind, int id) =>
        ResLoader.Load<SceneObject>(kind + "/" + id.ToString(CultureInfo.InvariantCulture));
}
