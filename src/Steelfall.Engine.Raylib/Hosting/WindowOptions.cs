namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>How the game window is opened.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Steelfall";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Start borderless full screen at the display's resolution.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>The window's icon in several sizes (the desktop picks the one it shows); none leaves the default.</summary>
    public IReadOnlyList<WindowIcon> Icons { get; init; } = Array.Empty<WindowIcon>();
}
