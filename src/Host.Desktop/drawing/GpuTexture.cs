using Microsoft.Xna.Framework.Graphics;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>What the desktop keeps in <see cref="Texture.BackendHandle"/>: the uploaded picture and its grey copy.</summary>
internal sealed class GpuTexture(Texture2D texture, int version) : IDisposable
{
    public Texture2D Texture { get; set; } = texture;
    public int Version { get; set; } = version;

    /// <summary>The picture's reduction level: 0 as made, 1 half its size each way, 2 a quarter.</summary>
    public int Level { get; set; }

    /// <summary>Where a reduced picture holds fine detail (null when held as made).</summary>
    public DetailMap? Detail { get; set; }

    /// <summary>Every pixel has full alpha: a quad of it hides what lies under it.</summary>
    public bool Opaque { get; set; }

    /// <summary>Made from the uploaded pixels only when a grey quad asks for it.</summary>
    public Texture2D? Grey { get; set; }

    public void Dispose()
    {
        Texture.Dispose();
        Grey?.Dispose();
        Grey = null;
    }
}
