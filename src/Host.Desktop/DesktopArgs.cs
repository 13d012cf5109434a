using System.Globalization;

namespace Stormwing.Host.Desktop;

/// <summary>
/// The development switches every windowed executable accepts: --screenshot &lt;file&gt; --frames &lt;n&gt;
/// --window &lt;width&gt;x&lt;height&gt; and --keep-running (frames go on while the window is unfocused).
/// </summary>
public static class DesktopArgs
{
    /// <summary>
    /// Applies the switches it knows to the settings and returns the other arguments in order;
    /// <paramref name="error"/> says what was wrong when a switch lacks or has a bad value.
    /// </summary>
    public static List<string> Apply(IReadOnlyList<string> args, DesktopSettings settings, out string? error)
    {
        error = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1])) { error = "--screenshot needs a file name"; return rest; }
                    settings.ScreenshotPath = args[++i];
                    break;
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return rest;
                    }
                    settings.ScreenshotFrames = n;
                    i++;
                    break;
                case "--keep-running":
                    settings.RunInBackground = true;
                    break;
                case "--window":
                    if (i + 1 >= args.Count || !TryParseSize(args[i + 1], out int w, out int h))
                    {
                        error = "--window needs a size such as 540x960";
                        return rest;
                    }
                    (settings.WindowWidth, settings.WindowHeight) = (w, h);
                    i++;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return rest;
    }

    /// <summary>Reads a window size written "540x960": plain digits, each side 64 to 8192.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>The content folder beside the executable, or an error naming the folder that is missing.</summary>
    public static string? FindContent(string baseDirectory, out string resources, out string streaming)
    {
        string content = Path.Combine(baseDirectory, "content");
        resources = Path.Combine(content, "resources");
        streaming = Path.Combine(content, "streaming");
        if (!Directory.Exists(resources)) return $"the content folder {resources} is missing; build the project so content/ is copied beside the executable";
        return null;
    }
}
