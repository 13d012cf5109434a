namespace Stormwing.Game.App.Services;

/// <summary>Helpers of the tools that prepare patch files.</summary>
public static class UIUpdateUtil
{
    /// <summary>
    /// The part of <paramref name="path"/> below the nearest enclosing folder whose name ends with "Resources"
    /// (at most 100 levels up), "/"-separated, without the extension unless <paramref name="withExt"/>; null without one.
    /// </summary>
    public static string? GetResourcePath(string path, bool withExt)
    {
        var parts = new List<string>();
        string current = Path.GetFullPath(path);
        string name = Path.GetFileName(current);
        parts.Add(withExt ? name : Path.GetFileNameWithoutExtension(name));
        var dir = Path.GetDirectoryName(current);
        for (int i = 0; i < 100 && !string.IsNullOrEmpty(dir); i++)
        {
            string folder = Path.GetFileName(dir);
            if (folder.EndsWith("Resources", StringComparison.Ordinal))
            {
                parts.Reverse();
                return string.Join('/', parts);
            }
            parts.Add(folder);
            dir = Path.GetDirectoryName(dir);
        }
        return null;
    }
}
