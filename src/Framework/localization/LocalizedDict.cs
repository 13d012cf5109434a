using Stormwing.Host;
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Framework.Localization;

/// <summary>The texts of the loaded tables, by key. A table is a JSON object of key to text; "$$$" in a text is a line break.</summary>
public sealed class LocalizedDict
{
    private static readonly HostValue<LocalizedDict?> insPerHost = new();
    private static LocalizedDict? _ins { get => insPerHost.Value; set => insPerHost.Value = value; }
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public static LocalizedDict Ins => _ins ??= new LocalizedDict();

    public int Count => _texts.Count;

    /// <summary>
    /// Adds the members of the table at <paramref name="path"/> (current language's folder first). A missing or
    /// malformed table loads nothing, a member that is not text is skipped; both are logged. Later keys win.
    /// </summary>
    public void Load(string path)
    {
        var text = LocalizedAssets.Load(path, typeof(string)) as string;
        if (text is null)
        {
            FwLog.Error("没有找到当前语言对应的资源" + path);
            return;
        }
        var table = JToken.OptParse(text, null) as JObject;
        if (table is null)
        {
            FwLog.Error("LocalizedDict: the table " + path + " is not a JSON object; nothing loaded");
            return;
        }
        foreach (var key in table.Keys)
        {
            var value = table[key].GetString();
            if (value is null || table[key] is not JString)
            {
                FwLog.Error("LocalizedDict: the key " + key + " of " + path + " has no text; skipped");
                continue;
            }
            if (_texts.ContainsKey(key)) FwLog.Error(string.Format(CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));
            _texts[key] = value;
        }
    }

    public void UnLoad() => _texts.Clear();

    /// <summary>
    /// The key's text, formatted with the arguments in the current culture, line breaks restored. A missing key
    /// shows the key itself; arguments that do not fit the placeholders leave the text unformatted. Both are logged.
    /// </summary>
    public string Localized(string key, params object?[]? args)
    {
        _texts.TryGetValue(key, out var text);
        if (text is not null && args is { Length: > 0 })
        {
            try
            {
                text = string.Format(CultureInfo.CurrentCulture, text, args);
            }
            catch (FormatException)
            {
                FwLog.Error("LocalizedDict: the text of " + key + " does not fit its " + args.Length + " arguments; shown unformatted");
            }
        }
        if (string.IsNullOrEmpty(text))
        {
            FwLog.Error("没有找到相应的本地化字符串:" + key);
            return key;
        }
        return LocalizedUtil.RecoverNewLine(text);
    }
}
