using Microsoft.Xna.Framework.Graphics;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>
/// Turns host textures into GPU textures on first draw: PNG bytes are decoded here at run time (no
/// content pipeline), raw pixels are uploaded again whenever the texture's version changes. Pixels are
/// premultiplied on upload so tinting and blending work the same for every picture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> uploaded = [];
    private int pruneAt = 256;

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>A 1 x 1 white texture for solid quads.</summary>
    public Texture2D White { get; }

    /// <summary>Whether every pixel of the texture is opaque (uploading it when it is not yet).</summary>
    public bool IsOpaque(Texture texture)
    {
        Get(texture, grey: false);
        return texture.BackendHandle is GpuTexture { Opaque: true };
    }

    /// <summary>
    /// The coarsest reduction level a picture may be held at on this screen: 1 (half size) when the game screen is
    /// at most half the size the pictures are made for, 2 at a quarter; 0, the picture as made, at that size or larger.
    /// </summary>
    public int CoarsestLevel { get; set; }

    public const int MaxLevel = 2;

    /// <summary>The coarsest level for a game screen against the size the pictures are made for (by the lesser ratio, as the canvas scales).</summary>
    public static int LevelFor(int width, int height, int referenceWidth, int referenceHeight)
    {
        float scale = MathF.Min((float)width / Math.Max(1, referenceWidth), (float)height / Math.Max(1, referenceHeight));
        int level = 0;
        while (level < MaxLevel && scale * (2 << level) <= 1.0001f) level++;
        return level;
    }

    /// <summary>
    /// The texture to draw a picture with. <paramref name="finest"/> is the reduction level the quad being drawn needs
    /// at most; a picture held coarser is read again at that level (raw pixels are always held as they are).
    /// </summary>
    public Texture2D Get(Texture texture, bool grey, int finest = MaxLevel)
    {
        int level = Math.Min(CoarsestLevel, finest);
        if (texture.BackendHandle is not GpuTexture gpu || !Owned(gpu)) gpu = Upload(texture, level);
        else if (texture.Rgba is not null) { if (gpu.Version != texture.Version) Refresh(texture, gpu); }
        else if (gpu.Level > level) Reload(texture, gpu, level);
        if (!grey) return gpu.Texture;
        return gpu.Grey ??= MakeGrey(gpu);
    }

    public void Dispose()
    {
        foreach (var (owner, gpu) in uploaded)
        {
            gpu.Dispose();
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.BackendHandle, gpu)) t.BackendHandle = null;
        }
        uploaded.Clear();
        White.Dispose();
    }

    /// <summary>GPU textures held now (grey copies included) and their pixel bytes.</summary>
    public (int Count, long Bytes) Resident()
    {
        int n = 0;
        long bytes = 0;
        foreach (var (_, gpu) in uploaded)
        {
            n++;
            bytes += 4L * gpu.Texture.Width * gpu.Texture.Height;
            if (gpu.Grey is { } grey) { n++; bytes += 4L * grey.Width * grey.Height; }
        }
        return (n, bytes);
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    private void Prune()
    {
        uploaded.RemoveAll(e =>
        {
            if (e.Owner.TryGetTarget(out _)) return false;
            e.Gpu.Dispose();
            return true;
        });
        pruneAt = Math.Max(256, uploaded.Count * 2);
    }

    /// <summary>A handle left by an earlier window (a disposed device) is not ours: upload again.</summary>
    private bool Owned(GpuTexture gpu) => !gpu.Texture.IsDisposed && ReferenceEquals(gpu.Texture.GraphicsDevice, device);

    /// <summary>
    /// Decoded pictures are large objects that only a full collection frees, and the decoder leaves about as much
    /// again: once this much is garbage, it is collected at once, so loading a scene holds no more than one large
    /// picture's garbage beside the GL's copies (the largest resident set of a start is where it is loaded). Only
    /// loading collects: a frame that uploads nothing adds nothing.
    /// </summary>
    public const long ReclaimAtBytes = 8L << 20;

    /// <summary>Less than that is collected after the first frame that uploads nothing, once a scene's pictures are up.</summary>
    public const long ReclaimAfterBytes = 1L << 20;

    private long garbageBytes;
    private bool uploadedThisFrame;

    /// <summary>Called after each frame drawn.</summary>
    public void EndFrame()
    {
        if (!uploadedThisFrame && garbageBytes >= ReclaimAfterBytes) Reclaim();
        uploadedThisFrame = false;
    }

    private void Uploaded(int pixelBytes)
    {
        uploadedThisFrame = true;
        garbageBytes += 2L * pixelBytes;
        if (garbageBytes >= ReclaimAtBytes) Reclaim();
    }

    private void Reclaim()
    {
        garbageBytes = 0;
        // Aggressive: the collector also gives back the memory it keeps committed for later, most of it by then.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private GpuTexture Upload(Texture texture, int level)
    {
        // A picture that does not read was told once by the reader: its placeholder is not read a second time.
        var gpu = texture.Rgba is null ? ReadPicture(texture, level) ?? UploadPixels(Placeholder(texture), texture.Version) : UploadPixels(Decode(texture), texture.Version);
        texture.BackendHandle = gpu;
        if (uploaded.Count >= pruneAt) Prune();
        uploaded.Add((new WeakReference<Texture>(texture), gpu));
        return gpu;
    }

    private GpuTexture UploadPixels((int W, int H, byte[] Pixels) decoded, int version)
    {
        var (w, h, pixels) = decoded;
        var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        tex.SetData(pixels);
        Uploaded(pixels.Length);
        return new GpuTexture(tex, version) { Opaque = AllOpaque(pixels) };
    }

    /// <summary>A picture drawn larger than its held size allows: read again, finer.</summary>
    private void Reload(Texture texture, GpuTexture gpu, int level)
    {
        if (ReadPicture(texture, level) is not { } read) return;
        DesktopLog.Info($"picture {texture.Name} is drawn larger than its reduced copy allows: held at level {read.Level} now");
        gpu.Dispose();
        gpu.Texture = read.Texture;
        gpu.Level = read.Level;
        gpu.Opaque = read.Opaque;
        gpu.Detail = read.Detail;
    }

    /// <summary>
    /// Uploads a PNG picture strip by strip at the reduction level, straight into the GL's texture; null (with a
    /// warning) when it has no PNG or the PNG does not read, for the caller's placeholder.
    /// </summary>
    private GpuTexture? ReadPicture(Texture texture, int level)
    {
        if (texture.ReadPng() is not { } png)
        {
            DesktopLog.Warn($"texture {texture.Name} has no pixels; showing a placeholder");
            return null;
        }
        Texture2D? tex = null;
        int width = 0, used = 0;
        bool ok = PictureReader.Read(png, level,
            (w, h, l) => { tex = new Texture2D(device, w, h, false, SurfaceFormat.Color); width = w; used = l; },
            (y, rows, pixels) => tex!.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, width, rows), pixels, 0, rows * width * 4),
            out bool opaque, out var detail);
        if (!ok || tex is null)
        {
            tex?.Dispose();
            DesktopLog.Warn($"picture {texture.Name} could not be decoded; showing a placeholder");
            return null;
        }
        // The GL keeps the pixels now; a new upload reads the file again.
        texture.DropEncodedPng();
        // What the read left behind: the file's bytes when read again, and the strip buffers.
        Uploaded(png.Length + (width << used) * 4 * (PictureReader.StripRows + 3));
        return new GpuTexture(tex, texture.Version) { Opaque = opaque, Level = used, Detail = detail };
    }

    private void Refresh(Texture texture, GpuTexture gpu)
    {
        var (w, h, pixels) = Decode(texture);
        if (w != gpu.Texture.Width || h != gpu.Texture.Height)
        {
            gpu.Texture.Dispose();
            gpu.Texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        }
        gpu.Texture.SetData(pixels);
        Uploaded(pixels.Length);
        gpu.Opaque = AllOpaque(pixels);
        gpu.Version = texture.Version;
        gpu.Grey?.Dispose();
        gpu.Grey = null;
    }

    /// <summary>Premultiplied RGBA of a texture; a picture that cannot be read shows magenta and is told once.</summary>
    internal static (int W, int H, byte[] Pixels) Decode(Texture texture)
    {
        if (texture.Rgba is { } rgba && rgba.Length == texture.Width * texture.Height * 4 && rgba.Length > 0)
            return (texture.Width, texture.Height, Premultiply((byte[])rgba.Clone()));
        if (texture.ReadPng() is { } png)
        {
            int width = 0, height = 0;
            byte[] pixels = [];
            if (PictureReader.Read(png, 0, (w, h, _) => { (width, height) = (w, h); pixels = new byte[w * h * 4]; },
                    (y, rows, strip) => strip.AsSpan(0, rows * width * 4).CopyTo(pixels.AsSpan(y * width * 4)), out _))
            {
                texture.DropEncodedPng();
                return (width, height, pixels);
            }
            DesktopLog.Warn($"picture {texture.Name} could not be decoded; showing a placeholder");
        }
        else DesktopLog.Warn($"texture {texture.Name} has no pixels; showing a placeholder");
        return Placeholder(texture);
    }

    private static (int, int, byte[]) Placeholder(Texture texture) => Placeholder(Math.Clamp(texture.Width, 1, 64), Math.Clamp(texture.Height, 1, 64));

    private static (int, int, byte[]) Placeholder(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)255, (byte)0, (byte)255, (byte)255);
        return (w, h, pixels);
    }

    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    internal static byte[] Premultiply(byte[] rgba)
    {
        Premultiply(rgba.AsSpan());
        return rgba;
    }

    internal static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Luminance copy of premultiplied pixels (grey stays premultiplied since it scales like colour).</summary>
    internal static byte[] GreyPixels(ReadOnlySpan<byte> premultiplied)
    {
        var grey = new byte[premultiplied.Length];
        for (int i = 0; i < grey.Length; i += 4)
        {
            byte l = (byte)((premultiplied[i] * 299 + premultiplied[i + 1] * 587 + premultiplied[i + 2] * 114 + 500) / 1000);
            grey[i] = grey[i + 1] = grey[i + 2] = l;
            grey[i + 3] = premultiplied[i + 3];
        }
        return grey;
    }

    private Texture2D MakeGrey(GpuTexture gpu)
    {
        var tex = new Texture2D(device, gpu.Texture.Width, gpu.Texture.Height, false, SurfaceFormat.Color);
        var pixels = new byte[tex.Width * tex.Height * 4];
        gpu.Texture.GetData(pixels);
        tex.SetData(GreyPixels(pixels));
        return tex;
    }
}
