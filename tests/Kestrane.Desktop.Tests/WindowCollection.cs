namespace Kestrane.Desktop.Tests;

/// <summary>Window tests share one X server's mouse and keyboard focus, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
