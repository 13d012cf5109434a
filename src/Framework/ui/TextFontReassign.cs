using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Gives its label the font at <see cref="fontPath"/> when created: the one <see cref="onFontReq"/> answers when
/// it is set, else the path itself. Fonts are named by path; the label changes only when the font differs.
/// </summary>
public class TextFontReassign : Component
{
    public string fontPath = "";
    public TextLabel? text;

    private static readonly HostValue<Func<string, string?>?> onFontReqPerHost = new();
    /// <summary>Maps a font path to the font to use (none keeps the label's); set by start-up for some languages.</summary>
    public static Func<string, string?>? onFontReq { get => onFontReqPerHost.Value; set => onFontReqPerHost.Value = value; }

    protected override void OnCreate()
    {
        text ??= GetComponent<TextLabel>();
        if (text is null) return;
        var req = onFontReq;
        var font = req is not null ? req(fontPath) : fontPath;
        if (!string.IsNullOrEmpty(font) && font != text.Font) text.Font = font;
    }
}
