namespace Stormwing.Host;

/// <summary>
/// Built-in resources of one host, by path and type, from <see cref="Root"/>/&lt;path&gt;.&lt;ext&gt;: text
/// (.txt, .json, .xml, .bytes), textures (.png), sprites and sprite sheets (.png with a .json of rectangles;
/// a sprite path may also name a sheet's frame, "Atlas/UI/Button"),
/// object templates (see <see cref="ObjectTemplates"/>), and any type a registered loader serves. Loaded
/// resources are kept for the host's life. Paths with ".." or a root are refused. A missing resource logs an
/// error naming it once and gives null.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] textExtensions = [".txt", ".json", ".xml", ".bytes"];
    private readonly GameHost host;
    private readonly Dictionary<(string, Type), object?> cache = new();
    private readonly Dictionary<string, string> memoryTexts = new(StringComparer.Ordinal);
    private readonly List<(string Extension, Type Type, Func<byte[], string, object?> Load)> loaders = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<Pending> pending = new();
    private string root;

    private sealed class Pending(string path, Type type, long frame)
    {
        public readonly string Path = path;
        public readonly Type Type = type;
        public readonly long Frame = frame;
        public readonly List<Action<object?>> Callbacks = new(1);
    }

    internal ResourceStore(GameHost host, string root)
    {
        this.host = host;
        this.root = root;
    }

    /// <summary>content/resources beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>The folder built-in resources are read from; changing it forgets what was loaded.</summary>
    public string Root
    {
        get => root;
        set
        {
            root = value ?? DefaultRoot;
            cache.Clear();
        }
    }

    public bool RootExists => Directory.Exists(root);

    /// <summary>Adds (or replaces) a text resource in memory, ahead of the files; for headless tests.</summary>
    public void AddText(string path, string text)
    {
        memoryTexts[path] = text ?? "";
        cache.Remove((path, typeof(TextAsset)));
    }

    /// <summary>Serves resources of <typeparamref name="T"/> from files with <paramref name="extension"/> (".wav").</summary>
    public void RegisterLoader<T>(string extension, Func<byte[], string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (!extension.StartsWith('.')) extension = "." + extension;
        loaders.Add((extension.ToLowerInvariant(), typeof(T), (bytes, path) => load(bytes, path)));
    }

    /// <summary>The resource at <paramref name="path"/> as <typeparamref name="T"/>, or null (error logged once).</summary>
    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        if (!IsSafe(path)) return null;
        if (typeof(SceneObject) == type) return host.Templates.Get(path);
        if (typeof(Component).IsAssignableFrom(type))
        {
            var proto = host.Templates.Get(path);
            if (proto is null) return null;
            var c = proto.GetComponent(type);
            if (c is null && reported.Add(path + "|" + type.Name)) Log.Error($"object template '{path}' has no {type.Name}");
            return c;
        }
        if (memoryTexts.TryGetValue(path, out var mem) && type.IsAssignableFrom(typeof(TextAsset)))
            return cache.TryGetValue((path, type), out var hit) ? hit : cache[(path, type)] = new TextAsset(LastPart(path), mem);
        if (cache.TryGetValue((path, type), out var cached)) return cached;
        var result = LoadFresh(path, type);
        if (result is null)
        {
            if (reported.Add(path + "|" + type.Name)) Log.Error($"resource not found: '{path}' ({type.Name})");
            return null;
        }
        cache[(path, type)] = result;
        return result;
    }

    /// <summary>Whether a resource of that type exists (nothing is logged).</summary>
    public bool Exists<T>(string path) where T : class
    {
        if (!IsSafe(path, report: false)) return false;
        if (typeof(SceneObject) == typeof(T) || typeof(Component).IsAssignableFrom(typeof(T))) return host.Templates.Has(path);
        if (typeof(T) == typeof(TextAsset) && memoryTexts.ContainsKey(path)) return true;
        return cache.ContainsKey((path, typeof(T))) || FindFile(path, ExtensionsFor(typeof(T))) is not null;
    }

    /// <summary>
    /// Loads in a later frame: <paramref name="done"/> runs in the queued-work step of a frame after this call,
    /// never inside it. Requests for one path made before it completes share one load, called back in order.
    /// </summary>
    public void LoadAsync<T>(string path, Action<T?> done) where T : class
    {
        foreach (var p in pending)
            if (p.Path == path && p.Type == typeof(T))
            {
                p.Callbacks.Add(o => done?.Invoke(o as T));
                return;
            }
        var req = new Pending(path, typeof(T), host.Time.Frame);
        req.Callbacks.Add(o => done?.Invoke(o as T));
        pending.Add(req);
    }

    /// <summary>Frame step 3: completes the asynchronous loads requested before this frame.</summary>
    internal void CompleteAsync()
    {
        if (pending.Count == 0) return;
        long frame = host.Time.Frame;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Frame >= frame) continue;
            pending.RemoveAt(i--);
            object? value = Load(p.Path, p.Type);
            foreach (var cb in p.Callbacks)
            {
                try { cb(value); }
                catch (Exception e) { Log.Exception(e, $"LoadAsync callback for '{p.Path}'"); }
            }
        }
    }

    private bool IsSafe(string path, bool report = true)
    {
        bool bad = string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\')
            || path.Contains(':') || path.Contains('\0');
        if (!bad)
            foreach (var part in path.Split('/', '\\'))
                if (part == "..") { bad = true; break; }
        if (bad && report && reported.Add("unsafe|" + path)) Log.Error($"resource path refused: '{path}'");
        return !bad;
    }

    private IEnumerable<string> ExtensionsFor(Type type)
    {
        if (type == typeof(TextAsset)) return textExtensions;
        if (type == typeof(Texture) || type == typeof(Sprite) || type == typeof(SpriteSheet)) return [".png"];
        var list = new List<string>();
        foreach (var l in loaders) if (type.IsAssignableFrom(l.Type)) list.Add(l.Extension);
        return list;
    }

    private string? FindFile(string path, IEnumerable<string> extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private object? LoadFresh(string path, Type type)
    {
        try
        {
            if (type == typeof(TextAsset))
            {
                var file = FindFile(path, textExtensions);
                return file is null ? null : new TextAsset(LastPart(path), File.ReadAllBytes(file));
            }
            if (type == typeof(Texture)) return LoadTexture(path);
            if (type == typeof(SpriteSheet)) return LoadSheet(path);
            if (type == typeof(Sprite))
            {
                var tex = LoadTexture(path);
                if (tex is null) return SpriteInSheet(path);
                var sheet = FindFile(path, [".json"]) is null ? null : LoadSheet(path);
                return sheet?.Get(LastPart(path)) ?? (sheet?.Sprites.Count == 1 ? sheet.Sprites[0] : null) ?? Sprite.Whole(tex);
            }
            foreach (var (ext, t, load) in loaders)
            {
                if (!type.IsAssignableFrom(t)) continue;
                var file = Path.Combine(root, path + ext);
                if (!File.Exists(file)) continue;
                try { return load(File.ReadAllBytes(file), path); }
                catch (Exception e) { Log.Exception(e, $"loading '{path}{ext}'"); return null; }
            }
            return null;
        }
        catch (IOException e) { Log.Exception(e, $"reading resource '{path}'"); return null; }
        catch (UnauthorizedAccessException e) { Log.Exception(e, $"reading resource '{path}'"); return null; }
    }

    /// <summary>"Atlas/Boss/Boss/Boss_1": the frame "Boss/Boss_1" of the sheet "Atlas/Boss" (frame names may hold slashes).</summary>
    private Sprite? SpriteInSheet(string path)
    {
        for (int i = path.IndexOf('/'); i > 0; i = path.IndexOf('/', i + 1))
        {
            var sheetPath = path[..i];
            if (FindFile(sheetPath, [".json"]) is null || FindFile(sheetPath, [".png"]) is null) continue;
            var hit = LoadSheet(sheetPath)?.Get(path[(i + 1)..]);
            if (hit is not null) return hit;
        }
        return null;
    }

    private Texture? LoadTexture(string path)
    {
        if (cache.TryGetValue((path, typeof(Texture)), out var hit)) return hit as Texture;
        var file = FindFile(path, [".png"]);
        if (file is null) return null;
        var bytes = File.ReadAllBytes(file);
        Texture tex;
        if (Texture.TryReadPngSize(bytes, out int w, out int h)) tex = new Texture(path, w, h) { EncodedPng = bytes, PngSource = () => ReadAgain(file) };
        else
        {
            Log.Error($"'{path}.png' is not a readable PNG; showing a placeholder");
            tex = Textures.Placeholder(path);
        }
        cache[(path, typeof(Texture))] = tex;
        return tex;
    }

    /// <summary>A picture's file read again for a new upload; a file gone or unreadable since shows the placeholder.</summary>
    private static byte[]? ReadAgain(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture '{file}' could not be read again ({e.Message})");
            return null;
        }
    }

    private SpriteSheet? LoadSheet(string path)
    {
        if (cache.TryGetValue((path, typeof(SpriteSheet)), out var hit)) return hit as SpriteSheet;
        var tex = LoadTexture(path);
        if (tex is null) return null;
        var jsonFile = FindFile(path, [".json"]);
        SpriteSheet sheet;
        if (jsonFile is null) sheet = new SpriteSheet(LastPart(path), tex);
        else
        {
            var problems = new List<string>();
            try { sheet = SpriteSheet.Parse(LastPart(path), tex, File.ReadAllText(jsonFile), problems); }
            catch (System.Text.Json.JsonException e)
            {
                problems.Add(e.Message);
                sheet = new SpriteSheet(LastPart(path), tex);
            }
            foreach (var p in problems) Log.Error($"sprite sheet '{path}': {p}");
        }
        if (sheet.Sprites.Count == 0) sheet.Add(Sprite.Whole(tex));
        cache[(path, typeof(SpriteSheet))] = sheet;
        return sheet;
    }

    private static string LastPart(string path)
    {
        int i = path.LastIndexOfAny(['/', '\\']);
        return i < 0 ? path : path[(i + 1)..];
    }
}

/// <summary>The current host's <see cref="ResourceStore"/>.</summary>
public static class Resources
{
    private static ResourceStore S => GameHost.RequireCurrent().Resources;

    /// <summary>Loads by path: a template's prototype (as SceneObject or one of its components), text, texture, sprite, sheet, or a registered type.</summary>
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    public static void LoadAsync<T>(string path, Action<T?> done) where T : class => S.LoadAsync(path, done);

    public static bool Exists<T>(string path) where T : class => S.Exists<T>(path);

    public static void AddText(string path, string text) => S.AddText(path, text);

    public static void RegisterLoader<T>(string extension, Func<byte[], string, T?> load) where T : class => S.RegisterLoader(extension, load);

    public static string Root { get => S.Root; set => S.Root = value; }
}
