using Stormwing.Framework.Localization;

namespace Stormwing.Game.App.Util;

/// <summary>Loaders of the game's text tables into the localized dictionary.</summary>
public static class LString
{
    public static void Load_UITemplateText() => LocalizedDict.Ins.Load("UIPrefabText");

    public static void Load_ClientScriptText() => LocalizedDict.Ins.Load("ClientScriptText");

    public static void Load_VeskText() => LocalizedDict.Ins.Load("VeskText");
}
