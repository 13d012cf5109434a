namespace Stormwing.Game.Tests.App;

/// <summary>A screenshot the game wrote, read back as RGB, with counts of the pixels a test looks for.</summary>
internal sealed class Screenshot
{
    private readonly StbImageSharp.ImageResult image;

    private Screenshot(StbImageSharp.ImageResult image) => this.image = image;

    public int Width => image.Width;
    public int Height => image.Height;
    public int Area => image.Width * image.Height;

    /// <summary>Runs the game with <paramref name="args"/> plus "--screenshot" into artifacts/screenshots/<paramref name="name"/>, and reads the picture.</summary>
    public static Screenshot Take(string name, params string[] args)
    {
        string shot = GameProcess.Screenshot(name);
        var run = GameProcess.Run([.. args, "--screenshot", shot]);
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        return new Screenshot(StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue));
    }

    /// <summary>Pixels matching <paramref name="match"/> in the rectangle given as fractions of the picture (left, top, right, bottom).</summary>
    public int Count(double x0, double y0, double x1, double y1, Func<byte, byte, byte, bool> match)
    {
        int w = Width, h = Height, n = 0;
        for (int y = (int)(y0 * h); y < (int)(y1 * h); y++)
            for (int x = (int)(x0 * w); x < (int)(x1 * w); x++)
            {
                int i = (y * w + x) * 3;
                if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
            }
        return n;
    }
}
