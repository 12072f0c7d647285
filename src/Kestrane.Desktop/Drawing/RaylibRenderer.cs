using System.Diagnostics;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>The window's renderer: one frame of the world, world texts, then the UI; screenshots at an exact path.</summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontBook _fonts = new();
    private readonly SpriteTextures _sprites = new();
    private readonly SceneDrawer _scene;
    private readonly UIDrawer _ui;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lastFrameEnd = -1;
    private double _lastDrawn = double.NegativeInfinity;

    /// <summary>Half a 60 Hz display's refresh: frames held to 60 per second always come further apart.</summary>
    private const double CoveredGapMs = 1000.0 / 120.0;

    public RaylibRenderer()
    {
        _scene = new SceneDrawer(_fonts, _sprites);
        _ui = new UIDrawer(_fonts, _sprites);
    }

    /// <summary>Set to write a PNG of this frame before it is shown.</summary>
    public string? ScreenshotPath { get; set; }

    public FrameStats Stats { get; } = new();

    public FontBook Fonts => _fonts;

    public void Render(GameHost host)
    {
        RenderRegistry reg = RenderRegistry.Of(host);
        RenderSettings settings = RenderSettings.Of(host);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        List<UIGraphic> ui = UIDrawer.Graphics(host);
        int cover = UIDrawer.LastCover(ui, w, h);
        _scene.Prepare(reg);
        // Frames behind a loading screen run as fast as they can; drawing them far faster than a display refreshes
        // only delays the load, so with a live clock a covered frame is drawn once half a refresh has passed since
        // the last one drawn (the bar still fills on a long load). Fixed and scripted runs draw every frame.
        double start = _watch.Elapsed.TotalMilliseconds;
        if (cover >= 0 && host.LiveClock && ScreenshotPath == null && start - _lastDrawn < CoveredGapMs)
        {
            Raylib.PollInputEvents();
            return;
        }
        _lastDrawn = start;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (cover >= 0)
        {
            _scene.Skip();
        }
        else
        {
            _scene.Draw(host, reg, settings, w, h);
            if (!settings.WorldLabelsHidden) _ui.DrawWorldTexts(host, reg, w, h);
        }
        _ui.DrawCanvases(host, ui, h, cover);
        if (ScreenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            Image img = Raylib.LoadImageFromScreen();
            if (!PrepareFolder(ScreenshotPath) || !Raylib.ExportImage(img, ScreenshotPath)) Console.Error.WriteLine($"Kestrane: could not write screenshot {ScreenshotPath}");
            Raylib.UnloadImage(img);
            ScreenshotPath = null;
        }
        Raylib.EndDrawing();
        double now = _watch.Elapsed.TotalMilliseconds;
        if (_lastFrameEnd >= 0) Stats.Add(now - _lastFrameEnd, _scene.MeshesDrawn, _scene.DrawCalls, _scene.QuadsDrawn);
        _lastFrameEnd = now;
    }

    /// <summary>Creates the screenshot's folder; false when it cannot be (a file in the way, no permission, /proc).</summary>
    private static bool PrepareFolder(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (Kestrane.Engine.Storage.DataStore.IsFileFault(e))
        {
            return false;
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
