using System.Globalization;

namespace Kestrane.Engine.Input;

/// <summary>
/// Scripted input, one command per line: <c>FRAME COMMAND ARGS</c>. Positions are window pixels from the
/// top-left corner (as in a screenshot). Commands:
/// <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (primary pointer),
/// <c>tap X Y</c> (down now, up two frames later),
/// <c>swipe X1 Y1 X2 Y2 N</c> (down at the start, N frames of movement, up one frame after),
/// <c>key NAME down|up</c>, <c>press NAME</c> (down now, up two frames later), <c>stick X Y</c>.
/// Blank lines and lines starting with '#' are ignored.
/// </summary>
public sealed class InputScript
{
    public enum Op
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
        Stick,
    }

    public readonly record struct Event(long Frame, Op Op, float X, float Y, Key Key);

    private readonly List<Event> _events = new();

    public IReadOnlyList<Event> Events => _events;

    /// <summary>The last frame any event happens on.</summary>
    public long LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                script.ParseLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"input script line {n + 1}: '{line}': {e.Message}", e);
            }
        }
        script._events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return script;
    }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path));

    private void ParseLine(string[] t)
    {
        long f = long.Parse(t[0], CultureInfo.InvariantCulture);
        if (f < 0) throw new FormatException("frame must be 0 or more");
        switch (t[1].ToLowerInvariant())
        {
            case "down": Add(f, Op.PointerDown, F(t[2]), F(t[3])); break;
            case "move": Add(f, Op.PointerMove, F(t[2]), F(t[3])); break;
            case "up": Add(f, Op.PointerUp, F(t[2]), F(t[3])); break;
            case "tap":
                Add(f, Op.PointerDown, F(t[2]), F(t[3]));
                Add(f + 2, Op.PointerUp, F(t[2]), F(t[3]));
                break;
            case "swipe":
                {
                    float x1 = F(t[2]), y1 = F(t[3]), x2 = F(t[4]), y2 = F(t[5]);
                    int steps = int.Parse(t[6], CultureInfo.InvariantCulture);
                    if (steps < 1) throw new FormatException("a swipe needs at least one step");
                    Add(f, Op.PointerDown, x1, y1);
                    for (int i = 1; i <= steps; i++)
                    {
                        float k = i / (float)steps;
                        Add(f + i, Op.PointerMove, x1 + (x2 - x1) * k, y1 + (y2 - y1) * k);
                    }
                    Add(f + steps + 1, Op.PointerUp, x2, y2);
                    break;
                }
            case "key":
                {
                    Key key = ParseKey(t[2]);
                    bool down = t[3].Equals("down", StringComparison.OrdinalIgnoreCase);
                    if (!down && !t[3].Equals("up", StringComparison.OrdinalIgnoreCase)) throw new FormatException("key takes down or up");
                    Add(f, down ? Op.KeyDown : Op.KeyUp, 0, 0, key);
                    break;
                }
            case "press":
                {
                    Key key = ParseKey(t[2]);
                    Add(f, Op.KeyDown, 0, 0, key);
                    Add(f + 2, Op.KeyUp, 0, 0, key);
                    break;
                }
            case "stick": Add(f, Op.Stick, F(t[2]), F(t[3])); break;
            default: throw new FormatException($"unknown command '{t[1]}'");
        }
    }

    private static Key ParseKey(string name)
    {
        if (name.Length == 1 && char.IsDigit(name[0])) name = "Digit" + name;
        if (Enum.TryParse(name, ignoreCase: true, out Key k) && k is not (Key.None or Key.Count)) return k;
        throw new FormatException($"unknown key '{name}'");
    }

    private void Add(long f, Op op, float x, float y, Key key = Key.None) => _events.Add(new Event(f, op, x, y, key));

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
