using System.Globalization;
using System.Text;

namespace Kestrane.Engine.Input;

/// <summary>
/// Scripted input, one command per line: <c>FRAME COMMAND ARGS</c>. Positions are window pixels from the
/// top-left corner (as in a screenshot). Commands:
/// <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (primary pointer),
/// <c>tap X Y</c> (down now, up two frames later),
/// <c>swipe X1 Y1 X2 Y2 N</c> (down at the start, N frames of movement, up one frame after),
/// <c>key NAME down|up</c>, <c>press NAME</c> (down now, up two frames later), <c>stick X Y</c>,
/// <c>rstick X Y</c> (the gamepad's second stick), <c>pad NAME down|up</c> (a gamepad button),
/// <c>focus off|on</c> (the window lost or regained the focus), <c>frametime SECONDS</c> (how long this frame lasted in
/// real time; a script with such lines drives the frame clock too, see <see cref="Hosting.ScriptedClock"/>).
/// Blank lines and lines starting with '#' are ignored; lines may end in LF, CR LF or CR.
/// A line that is not exactly one of these is an error naming the script and the line: nothing is guessed.
/// </summary>
public sealed class InputScript
{
    /// <summary>The last frame a command may name (about 19 days at 60 frames a second).</summary>
    public const long MaxFrame = 100_000_000;

    public const int MaxSwipeSteps = 3600;

    /// <summary>Coordinates and stick values beyond this are refused (a dragged pointer may leave the window; the stick is clamped to −1..1).</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Longest frame a <c>frametime</c> line may give (the host clamps frames to 0.1 s anyway).</summary>
    public const float MaxFrameSeconds = 1f;

    /// <summary>Some line gives a frame's real length.</summary>
    public bool HasFrameTimes => _events.Exists(static e => e.Op == Op.FrameTime);

    public const int MaxBytes = 16 * 1024 * 1024;

    public const int MaxEvents = 1_000_000;

    private const int EchoLength = 60;

    public enum Op
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
        Stick,
        RightStick,
        PadDown,
        PadUp,
        Focus,
        FrameTime,
    }

    /// <summary>One scripted change; <c>Focus</c> carries 1 in X for "on", 0 for "off".</summary>
    public readonly record struct Event(long Frame, Op Op, float X, float Y, Key Key, PadButton Pad = PadButton.A);

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private readonly List<Event> _events = new();

    public IReadOnlyList<Event> Events => _events;

    /// <summary>The last frame any event happens on.</summary>
    public long LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming <paramref name="source"/> and the line.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        var script = new InputScript();
        int n = 0;
        foreach (ReadOnlySpan<char> raw in text.AsSpan().EnumerateLines())
        {
            n++;
            string line = raw.Trim().ToString();
            if (n == 1) line = line.TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                script.ParseLine(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source} line {n}: {e.Message} ('{Echo(line)}')", e);
            }
            if (script._events.Count > MaxEvents)
                throw new FormatException($"{source} line {n}: the script makes more than {MaxEvents} events");
        }
        script._events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return script;
    }

    /// <summary>Reads and parses a script file; every fault (missing, a directory, too large, binary, a bad line) is a <see cref="FormatException"/>.</summary>
    public static InputScript Load(string path)
    {
        string source = $"input script '{path}'";
        byte[] bytes = ReadCapped(path, source);
        if (!TryDecode(bytes, out string text, out int bad))
            throw new FormatException($"{source} is not a text file (byte {bad} is not text); nothing was played");
        return Parse(text, source);
    }

    private static byte[] ReadCapped(string path, string source)
    {
        try
        {
            if (Directory.Exists(path)) throw new FormatException($"{source} is a directory, not a file");
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > MaxBytes) throw new FormatException($"{source} is larger than {MaxBytes / (1024 * 1024)} MB");
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new FormatException($"cannot read {source}: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, decoded once; false with the offset of the first byte no text script holds (a control byte or broken UTF-8).</summary>
    private static bool TryDecode(byte[] bytes, out string text, out int bad)
    {
        text = string.Empty;
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if ((b < 0x20 && b is not ((byte)'\t' or (byte)'\n' or (byte)'\r')) || b == 0x7F)
            {
                bad = i;
                return false;
            }
        }
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            bad = Math.Max(0, e.Index);
            return false;
        }
        bad = -1;
        return true;
    }

    private void ParseLine(string[] t)
    {
        long f = Frame(t[0]);
        if (t.Length < 2) throw new FormatException("a frame needs a command after it");
        string command = t[1].ToLowerInvariant();
        switch (command)
        {
            case "down": Args(t, 2, "X Y"); Add(f, Op.PointerDown, Coord(t[2]), Coord(t[3])); break;
            case "move": Args(t, 2, "X Y"); Add(f, Op.PointerMove, Coord(t[2]), Coord(t[3])); break;
            case "up": Args(t, 2, "X Y"); Add(f, Op.PointerUp, Coord(t[2]), Coord(t[3])); break;
            case "tap":
                {
                    Args(t, 2, "X Y");
                    float x = Coord(t[2]), y = Coord(t[3]);
                    Add(f, Op.PointerDown, x, y);
                    Add(f + 2, Op.PointerUp, x, y);
                    break;
                }
            case "swipe":
                {
                    Args(t, 5, "X1 Y1 X2 Y2 STEPS");
                    float x1 = Coord(t[2]), y1 = Coord(t[3]), x2 = Coord(t[4]), y2 = Coord(t[5]);
                    if (!int.TryParse(t[6], NumberStyles.None, CultureInfo.InvariantCulture, out int steps) || steps < 1 || steps > MaxSwipeSteps)
                        throw new FormatException($"swipe steps must be a whole number 1..{MaxSwipeSteps}, not '{Echo(t[6])}'");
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
                    Args(t, 2, "NAME down|up");
                    Key key = ParseKey(t[2]);
                    Add(f, DownOrUp(t[3], "key") ? Op.KeyDown : Op.KeyUp, 0, 0, key);
                    break;
                }
            case "press":
                {
                    Args(t, 1, "NAME");
                    Key key = ParseKey(t[2]);
                    Add(f, Op.KeyDown, 0, 0, key);
                    Add(f + 2, Op.KeyUp, 0, 0, key);
                    break;
                }
            case "stick": Args(t, 2, "X Y"); Add(f, Op.Stick, Coord(t[2]), Coord(t[3])); break;
            case "frametime":
                {
                    Args(t, 1, "SECONDS");
                    float seconds = Coord(t[2]);
                    if (!(seconds > 0f && seconds <= MaxFrameSeconds)) throw new FormatException($"frametime takes seconds above 0 and at most {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)}, not '{Echo(t[2])}'");
                    Add(f, Op.FrameTime, seconds, 0);
                    break;
                }
            case "rstick": Args(t, 2, "X Y"); Add(f, Op.RightStick, Coord(t[2]), Coord(t[3])); break;
            case "pad":
                {
                    Args(t, 2, "NAME down|up");
                    PadButton b = ParsePad(t[2]);
                    _events.Add(new Event(f, DownOrUp(t[3], "pad") ? Op.PadDown : Op.PadUp, 0, 0, Key.None, b));
                    break;
                }
            case "focus":
                {
                    Args(t, 1, "on|off");
                    bool on = t[2].Equals("on", StringComparison.OrdinalIgnoreCase);
                    if (!on && !t[2].Equals("off", StringComparison.OrdinalIgnoreCase)) throw new FormatException($"focus takes on or off, not '{Echo(t[2])}'");
                    Add(f, Op.Focus, on ? 1 : 0, 0);
                    break;
                }
            default: throw new FormatException($"unknown command '{Echo(t[1])}'");
        }
    }

    private static bool DownOrUp(string word, string command)
    {
        if (word.Equals("down", StringComparison.OrdinalIgnoreCase)) return true;
        if (word.Equals("up", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"{command} takes down or up, not '{Echo(word)}'");
    }

    /// <summary>Gamepad buttons by name only (any case), never by number.</summary>
    private static PadButton ParsePad(string name)
    {
        foreach (PadButton b in Enum.GetValues<PadButton>())
        {
            if (b != PadButton.Count && b.ToString().Equals(name, StringComparison.OrdinalIgnoreCase)) return b;
        }
        throw new FormatException($"unknown gamepad button '{Echo(name)}'");
    }

    /// <summary>Exactly <paramref name="count"/> values after the command: a missing one or one too many is an error.</summary>
    private static void Args(string[] t, int count, string usage)
    {
        int given = t.Length - 2;
        if (given != count) throw new FormatException($"{t[1].ToLowerInvariant()} takes {usage} ({count} value{(count == 1 ? "" : "s")}), not {given}");
    }

    private static long Frame(string s)
    {
        if (!long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out long f) || f > MaxFrame)
            throw new FormatException($"the frame must be a whole number 0..{MaxFrame}, not '{Echo(s)}'");
        return f;
    }

    private static float Coord(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"'{Echo(s)}' is not a finite number");
        if (Math.Abs(v) > MaxCoordinate) throw new FormatException($"{Echo(s)} is beyond ±{MaxCoordinate.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private static Key ParseKey(string name) =>
        KeyNames.TryGetValue(name, out Key k) ? k : throw new FormatException($"unknown key '{Echo(name)}'");

    /// <summary>Keys by name only (any case), digits also as "0".."9": never by number or as a combination.</summary>
    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k is Key.None or Key.Count) continue;
            names[k.ToString()] = k;
        }
        for (int d = 0; d <= 9; d++) names[d.ToString(CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        return names;
    }

    /// <summary>A piece of the line for a message: shortened, control characters shown as '?'.</summary>
    private static string Echo(string s)
    {
        string shown = s.Length <= EchoLength ? s : s[..EchoLength] + "…";
        return string.Create(shown.Length, shown, static (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }

    private void Add(long f, Op op, float x, float y, Key key = Key.None) => _events.Add(new Event(f, op, x, y, key));
}
