namespace Tetherstrike.Engine.Raylib;

/// <summary>How the desktop host runs: window size, multisampling, and for scripted runs a frame limit and a screenshot.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Tetherstrike";

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write the last frame to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>4x multisampling; by default off where the GL renderer is a software one.</summary>
    public MsaaMode Msaa { get; init; }

    /// <summary>
    /// The share of the window's size the 3D pass is drawn at (0.5 to 1); null: it follows the frame time on a
    /// software GL renderer and stays at 1 on a hardware one or in a run with a frame limit.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>Say on the console which renderer the window got and whether it multisamples.</summary>
    public bool Debug { get; init; }
}
