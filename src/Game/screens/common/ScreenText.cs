using Stormwing.Framework.Localization;

namespace Stormwing.Game.Screens;

/// <summary>Captions of the menu screens, looked up by key ("$$$" breaks the line); the keys are listed in <c>TextKeys</c>.</summary>
public static class ScreenText
{
    public static string T(string key) => LocalizedUtil.RecoverNewLine(LocalizedUtil.t(key));
}
