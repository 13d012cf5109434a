using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Which builds a localized label applies to; the desktop counts as Android.</summary>
public enum LocalTextPlatform
{
    All = 0,
    Android = 1,
    Ios = 2,
}

/// <summary>Sets its label to the text of <see cref="Key"/> when it is created (not again on a language change).</summary>
public class TextLocalizedHelper : Component
{
    public string Key = "";
    public LocalTextPlatform Platform = LocalTextPlatform.All;

    protected override void OnCreate()
    {
        if (Platform is not (LocalTextPlatform.All or LocalTextPlatform.Android)) return;
        var label = GetComponent<TextLabel>();
        if (label is null)
        {
            FwLog.Error("没有找到Text组件");
            return;
        }
        label.Text = LocalizedUtil.ToLocalized(Key);
    }
}
