using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The anchor of the window benchmark: plain Raylib-cs drawing what a game frame drew (meshes instanced in groups,
// textured quads from plain textures) so the game's frame time reads as a ratio on the same machine and load.
// Usage: Kestrane.BareRaylib [--meshes M] [--groups G] [--quads Q] [--textures T] [--frames N] [--first-frame]
var opt = new Dictionary<string, int> { ["meshes"] = 234, ["groups"] = 4, ["quads"] = 51, ["textures"] = 51, ["frames"] = 600 };
bool firstFrame = false;
for (int i = 0; i < args.Length; i++)
{
    string key = args[i].TrimStart('-');
    if (key == "first-frame")
    {
        firstFrame = true;
    }
    else if (opt.ContainsKey(key) && i + 1 < args.Length)
    {
        opt[key] = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else
    {
        Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
        return 2;
    }
}

var clock = Stopwatch.StartNew();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Bare Raylib-cs");
if (firstFrame)
{
    // Start-up anchor: the process start to the first frame shown.
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.DrawText("menu", 20, 20, 40, Color.White);
    Raylib.EndDrawing();
    double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.WriteLine($"first frame {ms:F0} ms");
    Raylib.CloseWindow();
    return 0;
}

var scene = new BareScene(opt["meshes"], Math.Max(1, opt["groups"]), opt["quads"], Math.Max(1, opt["textures"]));
var times = new List<double>(opt["frames"]);
double last = -1;
for (int f = 0; f < opt["frames"] && !Raylib.WindowShouldClose(); f++)
{
    scene.Draw(f);
    double now = clock.Elapsed.TotalMilliseconds;
    if (last >= 0) times.Add(now - last);
    last = now;
}
scene.Unload();
Raylib.CloseWindow();
times.Sort();
double Pct(double p) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Round(p * (times.Count - 1)), 0, times.Count - 1)];
Console.WriteLine($"frames {times.Count}: median {Pct(0.5):F2} ms, p95 {Pct(0.95):F2} ms, meshes {opt["meshes"]}, draws {opt["groups"]}, quads {opt["quads"]}");
return 0;
