namespace Kestrane.Engine.Hosting;

/// <summary>Draws the host's scene; the headless host has none.</summary>
public interface IRenderer
{
    void Render(GameHost host);
}
