/*
 * Pins down what InputScript accepts and how it refuses the rest. A script line is a frame number,
 * a command and its arguments; comments and blank lines yield no events. Load reads a file, and
 * its failures, from a bad argument to an unreadable path, must surface as a FormatException with
 * a readable message; Parse takes the text directly. The tests that need files write them under
 * uniquely named paths in the temp folder, so runs do not collide.
 */
using System.Text;
using Kestrane.Engine.Input;

namespace Kestrane.Engine.Tests.Input;

/// <summary>Malformed scripts get one error naming the script and the line; nothing is guessed, nothing crashes.</summary>
public sealed class InputScriptFaultTests
{
    /// <summary>
    /// Each row pairs a bad line with a fragment its message must contain. The count rows expect
    /// the number of arguments found, so "1 press" reports "not 0". The numeric and comma-separated
    /// key names are forms that .NET enum parsing accepts, and 1e39 is too large for a float; both
    /// must be refused.
    /// </summary>
    [Theory]
    [InlineData("x down 1 2", "frame")]
    [InlineData("-1 down 1 2", "frame")]
    [InlineData("+5 down 1 2", "frame")]
    [InlineData("9223372036854775808 down 1 2", "frame")]
    [InlineData("100000001 tap 1 1", "frame")]
    [InlineData("1", "command")]
    [InlineData("1 jump 1 2", "unknown command")]
    [InlineData("1 down 1", "not 1")]
    [InlineData("1 down 1 2 3", "not 3")]
    [InlineData("1 press", "not 0")]
    [InlineData("1 key W", "not 1")]
    [InlineData("1 key W down now", "not 3")]
    [InlineData("1 key W sideways", "down or up")]
    [InlineData("1 key Nope down", "unknown key")]
    [InlineData("1 key 12 down", "unknown key")]
    [InlineData("1 key 300 down", "unknown key")]
    [InlineData("1 key -1 down", "unknown key")]
    [InlineData("1 key F11,W down", "unknown key")]
    [InlineData("1 press None", "unknown key")]
    [InlineData("1 stick NaN NaN", "finite")]
    [InlineData("1 move 1e39 5", "finite")]
    [InlineData("1 up -Infinity 0", "finite")]
    [InlineData("1 down 200000 0", "beyond")]
    [InlineData("1 swipe 0 0 1 1 0", "steps")]
    [InlineData("1 swipe 0 0 1 1 3601", "steps")]
    [InlineData("1 swipe 0 0 1 1 2147483647", "steps")]
    [InlineData("1 swipe 0 0 1 1 99999999999", "steps")]
    [InlineData("1 swipe 0 0 1 1 2.5", "steps")]
    public void A_Bad_Line_Is_One_Error_Naming_The_File_And_The_Line(string line, string what)
    {
        string path = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bad line stands third, after a comment and a valid command, so the reported number
        // must count comment lines and take each \r\n as one ending.
        File.WriteAllText(path, "# a comment\r\n0 tap 10 10\r\n" + line + "\r\n5 tap 20 20\r\n");

        var e = Assert.Throws<FormatException>(() => InputScript.Load(path));

        Assert.StartsWith($"input script '{path}' line 3: ", e.Message);
        Assert.Contains(what, e.Message);
        // The message must fit on one line even though the script around the fault has several.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_Line_Ending_Keeps_Every_Line(string newline)
    {
        // A reader that missed a lone \r would see a single long line and lose events; the comment
        // and the blank line must vanish without taking a neighbour with them.
        InputScript s = InputScript.Parse(string.Join(newline, "1 down 1 2", "# note", "3 move 4 5", "", "6 up 4 5") + newline);
        Assert.Equal([InputScript.Op.PointerDown, InputScript.Op.PointerMove, InputScript.Op.PointerUp], s.Events.Select(e => e.Op));
    }

    /// <summary>
    /// Case does not matter, and a bare digit means the key with that digit on it, not the enum
    /// member with that numeric value.
    /// </summary>
    [Theory]
    [InlineData("1", Key.Digit1)]
    [InlineData("digit1", Key.Digit1)]
    [InlineData("f11", Key.F11)]
    [InlineData("L", Key.L)]
    public void Keys_Are_Read_By_Name_Only(string name, Key expected)
    {
        Assert.Equal(expected, InputScript.Parse($"0 key {name} down").Events[0].Key);
    }

    [Fact]
    public void Limits_Hold_At_Their_Edges()
    {
        // A swipe yields two more events than it has steps and ends steps + 1 frames after it
        // begins: 6 steps from frame 10 make 8 events, the last on frame 17. LastFrame may
        // therefore exceed MaxFrame, which limits only the number written in the script.
        InputScript s = InputScript.Parse($"{InputScript.MaxFrame} swipe -100000 0 100000 0 {InputScript.MaxSwipeSteps}");
        Assert.Equal(InputScript.MaxSwipeSteps + 2, s.Events.Count);
        Assert.Equal(InputScript.MaxFrame + InputScript.MaxSwipeSteps + 1, s.LastFrame);

        // Each of the 300 lines is valid alone; only the total number of events they expand to is
        // refused.
        string many = string.Concat(Enumerable.Repeat($"0 swipe 0 0 1 1 {InputScript.MaxSwipeSteps}\n", 300));
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(many));
        Assert.Contains("more than", e.Message);
    }

    /// <summary>
    /// Bytes that are not valid UTF-8, as well as control characters amid otherwise plain text,
    /// make the file count as not text.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x00 })]
    [InlineData(new byte[] { (byte)'0', (byte)' ', (byte)'t', (byte)'a', (byte)'p', 0xFF, 0xFE, (byte)'\n' })]
    [InlineData(new byte[] { (byte)'0', (byte)' ', 0x1B, (byte)'[', (byte)'2', (byte)'J' })]
    public void A_Binary_File_Is_Refused_Without_Echoing_It(byte[] content)
    {
        string path = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N") + ".bin");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);

        var e = Assert.Throws<FormatException>(() => InputScript.Load(path));

        Assert.Contains(path, e.Message);
        Assert.Contains("not a text file", e.Message);
        // U+FFFD is what decoding puts in place of invalid bytes, so finding it would mean that
        // file content had leaked into the message.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\uFFFD');
    }

    [Fact]
    public void A_Directory_Or_A_Missing_File_Is_One_Error()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // File system failures are also turned into FormatException, so a caller has one exception
        // type to handle.
        Assert.Contains("is a directory", Assert.Throws<FormatException>(() => InputScript.Load(dir)).Message);
        Assert.Contains("cannot read", Assert.Throws<FormatException>(() => InputScript.Load(Path.Combine(dir, "none.txt"))).Message);
    }

    [Fact]
    public void A_File_Beyond_The_Size_Limit_Is_Refused()
    {
        string path = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // ASCII writes one byte per character, which puts the file exactly one byte over the
        // limit. The content is a single comment, so nothing but its size can cause the refusal.
        File.WriteAllText(path, new string('#', InputScript.MaxBytes + 1), Encoding.ASCII);
        Assert.Contains("larger than", Assert.Throws<FormatException>(() => InputScript.Load(path)).Message);
    }
}
