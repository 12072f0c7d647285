/*
 * Turns a level file into a checked LevelDefinition, or into null with a one-line error. Read
 * loads the text and passes it to Parse, which deserializes it and runs Check over the result.
 * Failures come in two kinds: parser exceptions, which Describe rewords for a level author, and
 * failed checks, which arrive as a LevelFileException whose message starts with the field's path.
 * Parse looks that path up with JsonLines to add a line number. Checking stops at the first
 * failure, so one error is reported per attempt.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Levels.Data;

/// <summary>
/// Reads one level file and checks it. A broken file gives one line naming the file, the line or field and what is
/// wrong, never an exception.
/// </summary>
public static partial class LevelFileReader
{
    /// <summary>Scenery themes a level may name.</summary>
    public static readonly string[] SceneryThemes = ["courtyard", "bamboo", "rooftops", "mountain", "harbour", "snow"];

    /// <summary>Reads and checks the file at <paramref name="path"/>; messages name it by <paramref name="shownName"/>.</summary>
    public static LevelDefinition? Read(string path, string shownName, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{shownName}: cannot be read ({e.Message})";
            return null;
        }
        return Parse(text, shownName, out error);
    }

    /// <summary>Parses and checks a level file's text.</summary>
    public static LevelDefinition? Parse(string json, string shownName, out string? error)
    {
        LevelFile? file;
        try
        {
            // The generated context sets the rules: unknown fields are refused and missing
            // required ones throw, while comments and trailing commas are accepted.
            file = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            error = $"{shownName}: {Describe(e, json)}";
            return null;
        }
        // A file holding just the word null is valid JSON and deserializes without an exception,
        // so it needs its own message.
        if (file == null)
        {
            error = $"{shownName}: the file holds null instead of a level";
            return null;
        }
        try
        {
            LevelDefinition level = Check(file, shownName);
            error = null;
            return level;
        }
        catch (LevelFileException e)
        {
            // Messages have the form "field: what", so the text before the first colon is the
            // path: "things[2].z: 80 is out of range" gives "things[2].z". A field path must
            // therefore not contain a colon.
            string field = e.Message[..e.Message.IndexOf(':', StringComparison.Ordinal)];
            // An absent field has no line to find, such as a gate without an amount; the message
            // then goes out without one.
            error = JsonLines.LineOf(json, field) is int line ? $"{shownName}: line {line}, {e.Message}" : $"{shownName}: {e.Message}";
            return null;
        }
    }

    /// <summary>One line from a parser exception: the line, the field and what is wrong, without type names.</summary>
    internal static string Describe(JsonException e, string json)
    {
        // The parser writes paths as "$.things[2].z"; trimming leaves the form JsonLines uses. A
        // bare "$" means the whole document and becomes empty.
        string path = e.Path is { Length: > 1 } p ? p.TrimStart('$', '.') : "";
        // For a missing or unknown field the parser reports where it stopped, the end of the object; the author needs
        // the field's own line. A syntax error (the reader's own exception type) is where the parser stopped.
        bool syntax = e.GetType() != typeof(JsonException);
        int? fieldLine = !syntax && path.Length > 0 ? JsonLines.LineOf(json, path) : null;
        // The parser counts lines from 0 and JsonLines from 1, so only the parser's number is
        // raised by one.
        string where = fieldLine is int fl ? $"line {fl}" : e.LineNumber is long line ? $"line {line + 1}" : "";
        string message = e.Message;
        // The parser appends its own path and position to the message; they are cut because the
        // prefix built below already names the place.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        // These patterns match the parser's English wording; a message that fits none passes
        // through as it is. If several fields are missing, only the first is named.
        if (MissingRequired().Match(message) is { Success: true } m) message = $"missing field '{m.Groups[1].Value}'";
        else if (Unmapped().Match(message) is { Success: true } u) message = $"unknown field '{u.Groups[1].Value}'";
        else if (NotConvertible().Match(message) is { Success: true } c) message = $"expected {TypeWord(c.Groups[1].Value)}";
        message = message.TrimEnd('.');
        string at = (where, path) switch
        {
            ("", "") => "",
            ("", _) => path + ": ",
            (_, "") => where + ": ",
            _ => $"{where}, {path}: ",
        };
        return at + message;
    }

    /// <summary>
    /// The order of the arms matters: a list's full type name also starts with "System.", so the
    /// list test has to come before the general one.
    /// </summary>
    private static string TypeWord(string type) => type switch
    {
        "System.Single" or "System.Double" or "System.Nullable`1[System.Single]" => "a number",
        "System.Int32" or "System.Nullable`1[System.Int32]" => "a whole number",
        "System.String" => "text in quotes",
        "System.Boolean" => "true or false",
        _ when type.Contains("List", StringComparison.Ordinal) => "a list in [ ]",
        _ when type.StartsWith("System.", StringComparison.Ordinal) => "a value of another type",
        // The parser names the object holding the field rather than the field's own type.
        _ => "a value of another type (see the schema)",
    };

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex Unmapped();

    /// <summary>
    /// Dots count only between parts of the name, so the full stop ending the sentence is not taken
    /// into the type: "System.Single." gives "System.Single", which TypeWord can match.
    /// </summary>
    [GeneratedRegex("could not be converted to ([^ .]+(?:\\.[^ .]+)*)")]
    private static partial Regex NotConvertible();

    /// <summary>
    /// Field names given here must be the camelCase paths of the JSON, or the line lookup finds
    /// nothing. Length, width and end are checked before the things, whose own limits are worked
    /// out from them.
    /// </summary>
    private static LevelDefinition Check(LevelFile f, string file)
    {
        // Surrounding blanks are not counted, so a name made only of blanks is refused.
        Require(f.Name.Trim().Length is > 0 and <= 40, "name", $"'{f.Name}' must be 1 to 40 characters");
        Range(f.Length, 10f, 200f, "length");
        Range(f.Width, 4f, 20f, "width");
        Rgba top = Color(f.Sky.Top, "sky.top");
        Rgba horizon = Color(f.Sky.Horizon, "sky.horizon");
        Rgba fogColor = Rgba.White;
        if (f.Fog != null)
        {
            fogColor = Color(f.Fog.Color, "fog.color");
            Range(f.Fog.Start, 0, 5000, "fog.start");
            // The end must lie at least 1 beyond the start, so fog starting at 200 can end at 201
            // at the earliest.
            Range(f.Fog.End, f.Fog.Start + 1, 5000, "fog.end");
        }
        if (f.Scenery != null) Require(Array.IndexOf(SceneryThemes, f.Scenery) >= 0, "scenery", $"unknown theme '{f.Scenery}' (known: {string.Join(", ", SceneryThemes)})");
        LevelGrading grading = LevelGrading.None;
        if (f.Grading is { } g)
        {
            Range(g.Saturation, 0f, 2f, "grading.saturation");
            Range(g.Contrast, 0.5f, 2f, "grading.contrast");
            Range(g.Exposure, 0.25f, 4f, "grading.exposure");
            grading = new LevelGrading(g.Tint == null ? Rgba.White : Color(g.Tint, "grading.tint"), g.Saturation, g.Contrast, g.Exposure);
        }
        Rgba ground = Color(f.Ground.Color, "ground.color");
        Rgba posts = Color(f.Ground.Posts, "ground.posts");
        Range(f.Ground.PostSpacing, 1f, 50f, "ground.postSpacing");

        LevelEndKind end = f.End.Kind switch
        {
            "track" => LevelEndKind.Track,
            "chest" => LevelEndKind.Chest,
            "finish" => LevelEndKind.Finish,
            _ => throw new LevelFileException($"end.kind: unknown end '{f.End.Kind}' (known: track, chest, finish)"),
        };
        Range(f.End.Z, 10f, f.Length, "end.z");
        // Coins and pads are checked whatever the end's kind; a file that leaves them out passes
        // with the defaults of 50.
        Range(f.End.Coins, 0, 10000, "end.coins");
        Range(f.End.Pads, 1, 100, "end.pads");

        var things = new List<PlacedThing>(f.Things.Count);
        for (int i = 0; i < f.Things.Count; i++) things.Add(CheckThing(f.Things[i], $"things[{i}]", f));

        // Without fog in the file, the definition still carries usable distances, 200 and 2000,
        // with the Fog flag false.
        return new LevelDefinition(file, f.Name, f.Sky, top, horizon, f.Fog != null, fogColor, f.Fog?.Start ?? 200, f.Fog?.End ?? 2000,
            f.Scenery, grading, f.Length, f.Width, ground, posts, f.Ground.PostSpacing, end, f.End.Z, f.End.Coins, f.End.Pads,
            f.EdgesFail, things);
    }

    /// <summary>
    /// Each name's index is cast straight to ThingKind, so this list must keep the enum's order:
    /// "log" is at index 8, as is ThingKind.Log. A new kind goes into both at the same place.
    /// </summary>
    private static readonly string[] KindNames =
        ["thug", "guard", "shieldBearer", "brute", "crate", "barrel", "glass", "crateStack", "log", "slider", "spinner", "bulbs", "gate", "wall", "groundPiece", "coin", "coinRow"];

    /// <summary>
    /// Checks one thing against the limits of its kind. Each case sets extent, the reach to either
    /// side of x that must stay on the path, and the shared test after the switch applies it; a
    /// negative extent skips that test.
    /// </summary>
    private static PlacedThing CheckThing(ThingData t, string at, LevelFile f)
    {
        int k = Array.IndexOf(KindNames, t.Kind);
        Require(k >= 0, at + ".kind", $"unknown kind '{t.Kind}' (known: {string.Join(", ", KindNames)})");
        var kind = (ThingKind)k;
        float half = f.Width * 0.5f;
        Range(t.Z, kind == ThingKind.GroundPiece ? -10f : -5f, f.Length, at + ".z");
        Rgba color = Rgba.White;
        float extent;
        switch (kind)
        {
            case ThingKind.Thug or ThingKind.Guard or ThingKind.ShieldBearer or ThingKind.Brute:
                // Narrower than the general z range above: an enemy also has to stand clear of the
                // start and before the end piece.
                Require(t.Z >= 3f && t.Z < f.End.Z, at + ".z", $"{Num(t.Z)} must lie between 3 (clear of the start) and the end at {Num(f.End.Z)}");
                if (t.Facing is float facing) Range(facing, -360f, 360f, at + ".facing");
                if (t.Notice is float notice) Range(notice, 1f, 30f, at + ".notice");
                extent = 0.4f;
                break;
            case ThingKind.Crate:
                extent = Optional(t.Size, 0.3f, 2f, at + ".size", 0.8f) * 0.5f;
                break;
            case ThingKind.Barrel:
                extent = 0.35f;
                break;
            case ThingKind.Glass:
                extent = Optional(t.Width, 0.4f, f.Width, at + ".width", 1.6f) * 0.5f;
                break;
            case ThingKind.CrateStack:
                // Half the width of the base CrateStack builds: 3 rows of 0.6 give 0.9 plus 0.1,
                // so 1.0 to either side.
                extent = Optional(t.Rows, 1, 5, at + ".rows", 3) * Optional(t.Size, 0.3f, 1.2f, at + ".size", 0.6f) * 0.5f + 0.1f;
                break;
            case ThingKind.Log:
                // Called only for the range checks; the results are dropped, and PlacedThing keeps
                // the raw data with its nulls. An extent of 0 then asks only that the log's middle
                // is on the path.
                Optional(t.Speed, 0.05f, 5f, at + ".speed", 0.45f);
                Optional(t.Reach, 0.5f, half, at + ".reach", half - 1.2f);
                extent = 0f;
                break;
            case ThingKind.Slider:
                Optional(t.Speed, 1f, 15f, at + ".speed", 3f);
                extent = 0.6f;
                break;
            case ThingKind.Spinner:
                Optional(t.Speed, 10f, 360f, at + ".speed", 90f);
                extent = 0.2f;
                break;
            case ThingKind.Bulbs:
                // A missing amount is null, which fails the pattern, so the same message covers
                // both absent and out of range.
                Require(t.Amount is >= 1 and <= 50, at + ".amount", "bulbs need an amount (the multiplier) from 1 to 50");
                extent = 0f;
                break;
            case ThingKind.Gate:
                Require(t.Amount is >= 1 and <= 99, at + ".amount", "a gate needs an amount from 1 to 99");
                Require(t.Sign is null or "plus" or "minus", at + ".sign", $"'{t.Sign}' must be plus or minus");
                extent = Optional(t.Width, 1f, f.Width, at + ".width", 2.4f) * 0.5f;
                break;
            case ThingKind.Wall:
                extent = Optional(t.Width, 0.2f, f.Width, at + ".width", 1f) * 0.5f;
                Optional(t.Height, 0.2f, 6f, at + ".height", 1.5f);
                Optional(t.Depth, 0.1f, f.Length, at + ".depth", 0.4f);
                color = t.Color == null ? new Rgba(0.55f, 0.5f, 0.45f) : Color(t.Color, at + ".color");
                break;
            case ThingKind.Coin:
                extent = CoinBuilder.Radius;
                break;
            case ThingKind.CoinRow:
                {
                    Require(t.Count is >= 1 and <= 40, at + ".count", "a coin row needs a count from 1 to 40");
                    float spacing = Optional(t.Spacing, 0.5f, 10f, at + ".spacing", CoinBuilder.RowSpacing);
                    float shift = Optional(t.Shift, -f.Width, f.Width, at + ".shift", 0f);
                    // The first coin stands at z itself, so there is one gap fewer than coins: z
                    // 10, count 5 and spacing 2 put the last at 18.
                    float last = t.Z + (t.Count!.Value - 1) * spacing;
                    Require(last <= f.Length, at + ".count", $"the row's last coin at z {Num(last)} lies beyond the ground's end at {Num(f.Length)}");
                    // The row stays on the ground if both of its ends do.
                    Require(MathF.Abs(t.X + shift) + CoinBuilder.Radius <= half + 0.001f, at + ".shift",
                        $"{Num(shift)} puts the row's last coin off the ground (the path is {Num(f.Width)} wide)");
                    extent = CoinBuilder.Radius;
                    break;
                }
            // Only ground pieces get here. They may lie beside the path, so their extent of -1
            // switches off the edge test.
            default:
                Optional(t.Width, 0.5f, 40f, at + ".width", f.Width);
                Optional(t.Depth, 0.5f, 200f, at + ".depth", 4f);
                Optional(t.Height, 0.05f, 2f, at + ".height", 0.2f);
                color = t.Color == null ? new Rgba(0.5f, 0.5f, 0.5f) : Color(t.Color, at + ".color");
                extent = -1f;
                break;
        }
        if (extent >= 0f)
        {
            // The 0.001 absorbs float rounding, so a thing placed exactly at the edge passes: on a
            // path 7 wide, a default crate may stand at x 3.1, as 3.1 + 0.4 = 3.5.
            Require(MathF.Abs(t.X) + extent <= half + 0.001f, at + ".x",
                $"{Num(t.X)} puts the {t.Kind} off the ground (the path is {Num(f.Width)} wide: |x| + {Num(extent)} must stay within {Num(half)})");
        }
        return new PlacedThing(kind, t.X, t.Z, t, color);
    }

    /// <summary>
    /// A missing value skips the check and yields the fallback, which is not itself checked against
    /// the range.
    /// </summary>
    private static float Optional(float? v, float min, float max, string field, float fallback)
    {
        if (v is float x) Range(x, min, max, field);
        return v ?? fallback;
    }

    private static int Optional(int? v, int min, int max, string field, int fallback)
    {
        if (v is int x) Range(x, min, max, field);
        return v ?? fallback;
    }

    /// <summary>
    /// Both ends are included. NaN fails too, since comparisons with it are false.
    /// </summary>
    private static void Range(float v, float min, float max, string field) =>
        Require(v >= min && v <= max && float.IsFinite(v), field, $"{Num(v)} is out of range ({Num(min)} to {Num(max)})");

    private static void Range(int v, int min, int max, string field) =>
        Require(v >= min && v <= max, field, $"{v} is out of range ({min} to {max})");

    /// <summary>
    /// Builds the "field: what" message that Parse takes apart again. Callers' texts are put
    /// together even when the check passes, so they must cope with valid values too.
    /// </summary>
    private static void Require(bool ok, string field, string what)
    {
        if (!ok) throw new LevelFileException($"{field}: {what}");
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    internal static Rgba Color(string text, string field)
    {
        if (text.Length is 7 or 9 && text[0] == '#' &&
            uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            // Six digits get a full alpha byte added, so both forms unpack alike: "#ff8000"
            // becomes ff8000ff, giving 1, 0.502, 0 and alpha 1.
            if (text.Length == 7) v = (v << 8) | 0xFF;
            return new Rgba((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        }
        throw new LevelFileException($"{field}: '{text}' is not a colour (#rrggbb or #rrggbbaa)");
    }

    /// <summary>
    /// Uses a decimal point whatever the system's language, as the JSON does, with at most three
    /// decimals: 2 stays "2" and 3.1 stays "3.1".
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A type of its own lets Parse catch failed checks without also swallowing unrelated
    /// exceptions.
    /// </summary>
    private sealed class LevelFileException(string message) : Exception(message);
}
