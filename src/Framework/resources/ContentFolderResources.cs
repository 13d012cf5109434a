using System.Text;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

/// <summary>
/// Shipped resources read straight from a content folder: text assets (.json, .txt, .xml) as strings and any
/// file as bytes. Stands in where no host resource system is attached; knows no scenes.
/// </summary>
public sealed class ContentFolderResources : IBuiltInResources
{
    private static readonly string[] TextExtensions = { ".json", ".txt", ".xml" };

    public ContentFolderResources(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>content/resources beside the program.</summary>
    public static ContentFolderResources BesideProgram() =>
        new(Path.Combine(AppContext.BaseDirectory, "content", "resources"));

    public object? Load(string path, Type type)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (!File.Exists(file)) continue;
            if (type == typeof(string) || type == typeof(object)) return File.ReadAllText(file, Encoding.UTF8);
            if (type == typeof(byte[])) return File.ReadAllBytes(file);
            if (type == typeof(TextAsset)) return new TextAsset(Path.GetFileName(path), File.ReadAllBytes(file));
        }
        return null;
    }

    public void LoadAsync(string path, Type type, Action<object?> done)
    {
        var asset = Load(path, type);
        NextFrame.Post(() => done(asset));
    }

    public bool HasScene(string name) => false;
}
