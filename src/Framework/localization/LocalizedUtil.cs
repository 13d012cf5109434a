/*
 * Forwards each lookup to the shared LocalizedDict.Ins, so these methods hold no state of their
 * own; only RecoverNewLine works on its text directly.
 */
namespace Stormwing.Framework.Localization;

/// <summary>Short forms of <see cref="LocalizedDict.Localized"/>.</summary>
public static class LocalizedUtil
{
    public static string t(string key) => LocalizedDict.Ins.Localized(key);

    /// <summary>
    /// A call with the key alone binds to the overload without args, so no argument array reaches
    /// Localized.
    /// </summary>
    public static string t(string key, params object?[] args) => LocalizedDict.Ins.Localized(key, args);

    public static string T(string key) => LocalizedDict.Ins.Localized(key);

    public static string ToLocalized(string key) => LocalizedDict.Ins.Localized(key);

    public static string ToLocalized(string key, params object?[] args) => LocalizedDict.Ins.Localized(key, args);

    /// <summary>"$$$" becomes a carriage return and line feed.</summary>
    public static string RecoverNewLine(string text) => text.Replace("$$$", "\r\n", StringComparison.Ordinal);
}
