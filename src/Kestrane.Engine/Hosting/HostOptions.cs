namespace Kestrane.Engine.Hosting;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Data directory; null for the per-user default.</summary>
    public string? DataDirectory { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Frame clock; null for a fixed 1/60 s.</summary>
    public IFrameClock? Clock { get; init; }

    public IInputSource? InputSource { get; init; }

    public IRenderer? Renderer { get; init; }
}
