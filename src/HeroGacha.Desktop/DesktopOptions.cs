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

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>Set: open this screen right after the title has set up the data (for screenshots and checks).</summary>
    public string? Scene { get; init; }
}
