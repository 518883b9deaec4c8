namespace HeroGacha.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 450, DefaultHeight = 800;

    public required string SaveDir { get; init; }
    public string? FontPath { get; init; }

    /// <summary>Null: seed from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Set: run <see cref="Frames"/> frames, write this PNG and exit.</summary>
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = OptionsParser.DefaultFrames;

    /// <summary>With a screenshot: run the frames at the game's own pace, not as fast as they go (to record sound).</summary>
    public bool Realtime { get; init; }

    /// <summary>A screenshot run that steps frames of 1/30 s as fast as it can.</summary>
    public bool RunsUnpaced => ScreenshotPath is not null && !Realtime;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>Set: write a contact sheet of all the game's art to this PNG and exit, leaving the save alone.</summary>
    public string? GalleryPath { get; init; }

    /// <summary>
    /// Set: draw the art, keep it in this folder for a build to carry beside its program (its art/), and exit; no
    /// window, no save.
    /// </summary>
    public string? PrepareArtFolder { get; init; }

    /// <summary>Start with the F3 debug overlay shown.</summary>
    public bool ShowOverlay { get; init; }

    /// <summary>Set: open this screen right after the title has set up the data (for screenshots and checks).</summary>
    public string? Scene { get; init; }
}
