namespace Stormwing.Host.Desktop;

/// <summary>How the desktop window starts and behaves. Every value has a working default.</summary>
public sealed class DesktopSettings
{
    public string Title { get; set; } = "Stormwing";

    /// <summary>Initial client size of the window (portrait).</summary>
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>Narrowest game screen allowed, as width / height; a taller window gets bars above and below.</summary>
    public float MinAspect { get; set; } = 1080f / 2340f;

    /// <summary>Widest game screen allowed, as width / height; a wider window gets bars left and right.</summary>
    public float MaxAspect { get; set; } = 1440f / 1920f;

    /// <summary>The game screen size the pictures are made for: on a screen at most half as large they are held at
    /// half size where that shows the same (see the renderer); null holds every picture as made.</summary>
    public (int Width, int Height)? PictureReference { get; set; } = (1080, 1920);

    /// <summary>Frames per second the loop is paced at.</summary>
    public int FrameRate { get; set; } = 60;

    /// <summary>Keep running frames while the window is unfocused or minimised.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Extra folder searched for fonts before the system folders; null for none.</summary>
    public string? FontFolder { get; set; }

    /// <summary>Folder holding resources by path (fonts named by resource path are looked up here too).</summary>
    public string? ResourcesFolder { get; set; }

    /// <summary>When set, run this many frames, save the window's picture here as PNG and exit.</summary>
    public string? ScreenshotPath { get; set; }
    public int ScreenshotFrames { get; set; } = 1;

    /// <summary>Run frames as fast as they go, each still 1/60 s of game time, as a screenshot run does (benchmarks).</summary>
    public bool Unpaced { get; set; }

    /// <summary>Hears every frame drawn and presented, with what drawing it cost (benchmarks).</summary>
    public Action<DrawnFrame>? AfterDraw { get; set; }
}

/// <summary>One drawn frame: the time from the start of drawing to the end of presenting, and what it drew.</summary>
/// <param name="Textures">GPU textures resident after the frame (grey copies included).</param>
/// <param name="TextureBytes">Their pixel bytes.</param>
public readonly record struct DrawnFrame(double DrawMilliseconds, int DrawCalls, int Quads, int Textures, long TextureBytes);
