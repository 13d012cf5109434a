using System.Globalization;

namespace Stormwing.Host.Desktop;

/// <summary>What the executables' switches share: the window size they read and the content folder they find.</summary>
public static class DesktopArgs
{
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
