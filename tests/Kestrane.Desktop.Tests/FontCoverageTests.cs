/*
 * Collects the Chinese characters and full-width forms found in the C# files under src and looks
 * them up in the character list kept beside the font, then does the same for printable ASCII. The
 * lookup reads KestraneSans.chars.txt, not the font, so the two must be regenerated together.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrane.Desktop.Tests;

/// <summary>The shipped font must hold every character the game can show.</summary>
public sealed partial class FontCoverageTests
{
    /// <summary>
    /// Matches one character at a time; these ranges lie outside the surrogates, so a match is a
    /// complete rune.
    /// </summary>
    [GeneratedRegex("[\\u3000-\\u303f\\u4e00-\\u9fff\\uff00-\\uffef]")]
    private static partial Regex Cjk();

    private static string RepoRoot()
    {
        // Climbs from the test binaries, so the depth of the build output folder does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Kestrane.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("repository root not found");
    }

    [Fact]
    public void Every_Chinese_Character_In_The_Game_Sources_Is_In_The_Shipped_Font()
    {
        string root = RepoRoot();
        string fonts = Path.Combine(root, "assets", "fonts");
        Assert.True(File.Exists(Path.Combine(fonts, "KestraneSans.otf")));
        Assert.True(File.Exists(Path.Combine(fonts, "OFL.txt")));
        var shipped = new HashSet<Rune>(File.ReadAllText(Path.Combine(fonts, "KestraneSans.chars.txt")).EnumerateRunes());
        var missing = new SortedSet<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips what the build generates under obj.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Searches the raw text, so a character in a source comment counts too.
            foreach (Match m in Cjk().Matches(File.ReadAllText(file)))
            {
                if (!shipped.Contains(Rune.GetRuneAt(m.Value, 0))) missing.Add($"{m.Value} ({Path.GetFileName(file)})");
            }
        }
        Assert.True(missing.Count == 0, "not in the font (run assets/fonts/make-subset.sh): " + string.Join(", ", missing));
        for (char c = ' '; c <= '~'; c++)
        {
            if (c != ' ') Assert.Contains(new Rune(c), shipped);
        }
    }
}
