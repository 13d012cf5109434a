using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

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

    public Texture2D Get(Texture texture, bool grey)
    {
        if (texture.BackendHandle is not GpuTexture gpu || !Owned(gpu)) gpu = Upload(texture);
        else if (texture.Rgba is not null && gpu.Version != texture.Version) Refresh(texture, gpu);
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

    private GpuTexture Upload(Texture texture)
    {
        var (w, h, pixels) = Decode(texture);
        var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        tex.SetData(pixels);
        Uploaded(pixels.Length);
        var gpu = new GpuTexture(tex, texture.Version) { Opaque = AllOpaque(pixels) };
        texture.BackendHandle = gpu;
        if (uploaded.Count >= pruneAt) Prune();
        uploaded.Add((new WeakReference<Texture>(texture), gpu));
        return gpu;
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
            try
            {
                var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
                // The GL keeps the pixels now; a new upload reads the file again.
                texture.DropEncodedPng();
                return (image.Width, image.Height, Premultiply(image.Data));
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or NullReferenceException)
            {
                DesktopLog.Warn($"picture {texture.Name} could not be decoded ({e.Message}); showing a placeholder");
            }
        }
        else DesktopLog.Warn($"texture {texture.Name} has no pixels; showing a placeholder");
        return Placeholder(Math.Clamp(texture.Width, 1, 64), Math.Clamp(texture.Height, 1, 64));
    }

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
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
        return rgba;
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
