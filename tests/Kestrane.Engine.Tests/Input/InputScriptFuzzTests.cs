/*
 * Runs InputScript and ScriptedInput on randomly damaged scripts. Each case takes the valid lines
 * of Base, changes them as text, sometimes overwrites raw bytes too, and loads the result from a
 * file. A refusal must be a FormatException with a clean message; a script that loads is played
 * event by event into an InputState, whose values are checked. All randomness comes from one
 * seeded generator, so adding or reordering a draw changes every later case.
 */
using System.Text;
using Kestrane.Engine.Input;

namespace Kestrane.Engine.Tests.Input;

/// <summary>
/// Mutated scripts from a fixed seed: each is either refused with one line naming the script and a line, or read into
/// events that the input model plays without a number that is not finite. KESTRANE_FUZZ_CASES sets how many cases a
/// longer run outside the suite tries.
/// </summary>
public sealed class InputScriptFuzzTests
{
    private static readonly string[] Base =
    [
        "# warm-up", "0 tap 270 500", "10 swipe 270 600 290 450 6", "30 key W down", "40 key W up", "45 press Space",
        "50 stick 0.5 -1", "60 down 10 10", "61 move 20 20", "62 up 20 20", "70 rstick 1 0", "80 pad A down", "81 pad A up",
        "90 focus off", "91 focus on",
    ];

    /// <summary>
    /// Tokens chosen to sit on or just past a limit, or to slip through lenient parsing: non-finite
    /// and oversized numbers, a decimal comma, enum names that are not real keys, invisible
    /// characters, and command words in the wrong place.
    /// </summary>
    private static readonly string[] Nasty =
    [
        "NaN", "-NaN", "Infinity", "-Infinity", "1e39", "-1e39", "3.4e38", "100000", "100001", "-1", "0", "+5", "1e3",
        "2147483647", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808", "99999999999999999999",
        "100000000", "100000001", "3600", "3601", "300", "12", "F11,W", "None", "Count", "digit1", "0x10", "1,5", "١٢",
        "", "\u00A0", "\t", "\r", "\u0000", "\u001B[2J", "\uFEFF", "down", "up", "swipe", "key", "#",
    ];

    [Fact]
    public void Mutated_Scripts_Are_Refused_With_Their_Line_Or_Play_Finite_Input()
    {
        // An unset or unreadable variable falls back to 300 cases.
        int cases = int.TryParse(Environment.GetEnvironmentVariable("KESTRANE_FUZZ_CASES"), out int n) ? n : 300;
        var random = new Random(11);
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "fuzz.txt");

        for (int i = 0; i < cases; i++)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(MutateText(random));
            // About one case in four is damaged after encoding, which can produce invalid UTF-8
            // that changes to the text cannot.
            if (random.Next(4) == 0) MutateBytes(bytes, random);
            File.WriteAllBytes(path, bytes);
            // The bytes in hex let a failing case be rebuilt without running those before it.
            string context = $"case {i}: {Convert.ToHexString(bytes)}";

            InputScript script;
            try
            {
                script = InputScript.Load(path);
            }
            catch (FormatException e)
            {
                Assert.StartsWith($"input script '{path}'", e.Message);
                Assert.DoesNotContain(e.Message, c => char.IsControl(c));
                // Damage may make the whole file unreadable as text, in which case there is no
                // line to name.
                Assert.True(e.Message.Contains(" line ") || e.Message.Contains("not a text file"), e.Message);
                continue;
            }
            Play(script, context);
        }
    }

    private static void Play(InputScript script, string context)
    {
        var input = new InputState();
        var source = new ScriptedInput(script);
        foreach (InputScript.Event e in script.Events)
        {
            // The upper bound allows for a swipe that starts on the last permitted frame and runs
            // on for its steps plus one.
            Assert.InRange(e.Frame, 0, InputScript.MaxFrame + InputScript.MaxSwipeSteps + 1);
            Assert.True(float.IsFinite(e.X) && float.IsFinite(e.Y), context);
            // Key.Count is a member of the enum but not a key, so its name in a script must not be
            // taken for one.
            Assert.True(e.Key is not Key.Count, context);
            source.Poll(input, e.Frame);
            Assert.True(float.IsFinite(input.PointerPosition.X) && float.IsFinite(input.PointerPosition.Y), context);
            Assert.InRange(input.GetAxis("Horizontal"), -1f, 1f);
            Assert.InRange(input.GetAxis("Vertical"), -1f, 1f);
        }
    }

    private static string MutateText(Random r)
    {
        var lines = new List<string>(Base);
        // The upper bound is exclusive, so 1 to 4 changes are made, and several may hit the same
        // line.
        int rounds = r.Next(1, 5);
        for (int k = 0; k < rounds; k++)
        {
            int at = r.Next(lines.Count);
            string[] tokens = lines[at].Split(' ');
            switch (r.Next(6))
            {
                // Two of the six outcomes lead here, which makes replacing a token twice as likely
                // as any other change.
                case 0:
                case 1:
                    tokens[r.Next(tokens.Length)] = Nasty[r.Next(Nasty.Length)];
                    lines[at] = string.Join(' ', tokens);
                    break;
                case 2:
                    lines[at] = lines[at] + " " + Nasty[r.Next(Nasty.Length)];
                    break;
                case 3:
                    // Keeps fewer tokens than there are, possibly none, which leaves an empty
                    // line.
                    lines[at] = string.Join(' ', tokens.Take(r.Next(tokens.Length)));
                    break;
                case 4:
                    // Repeats a line at another place, so frame numbers may run backwards.
                    lines.Insert(at, lines[r.Next(lines.Count)]);
                    break;
                default:
                    // The added 1 allows an insertion at the end and keeps empty lines valid.
                    // Characters stay below 0x3000, short of the surrogates, so the text still
                    // encodes as proper UTF-8.
                    lines[at] = lines[at].Insert(r.Next(lines[at].Length + 1), ((char)r.Next(0, 0x3000)).ToString());
                    break;
            }
        }
        string newline = r.Next(3) switch { 0 => "\n", 1 => "\r\n", _ => "\r" };
        return string.Join(newline, lines);
    }

    private static void MutateBytes(byte[] bytes, Random r)
    {
        // Overwrites 1 to 3 bytes in place, so the length stays the same; the length check avoids
        // indexing into an empty array.
        for (int k = r.Next(1, 4); k > 0 && bytes.Length > 0; k--) bytes[r.Next(bytes.Length)] = (byte)r.Next(256);
    }
}
