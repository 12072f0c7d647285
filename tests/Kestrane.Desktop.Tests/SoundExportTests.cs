/*
 * Exports the clips to a temporary folder and measures the files themselves, reading header fields
 * and samples at fixed byte offsets. That works only while the files keep the plain 44-byte WAV
 * header, with the sample data straight after it. A second test covers a folder that cannot be
 * created.
 */
using System.Buffers.Binary;
using Kestrane.Desktop.Platform;

namespace Kestrane.Desktop.Tests;

/// <summary>The clips as a player's speakers get them: exported WAV files, read back and measured.</summary>
public sealed class SoundExportTests
{
    [Fact]
    public void Every_Exported_Clip_Is_44100_Hz_With_Headroom_No_Offset_And_Silent_Ends()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-sounds-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        Assert.Equal(0, SoundExport.Run(dir, output, TextWriter.Null));

        string[] files = Directory.GetFiles(dir, "*.wav");
        // The count the exporter reports must match the files found on disk.
        Assert.Contains($"wrote {files.Length} clips", output.ToString());
        Assert.True(files.Length >= 19, $"{files.Length} clips");
        Assert.Contains(files, f => Path.GetFileName(f) == "musicMenu.wav");
        Assert.Contains(files, f => Path.GetFileName(f) == "musicPlay.wav");
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            byte[] wav = File.ReadAllBytes(file);
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            // Offset 40 holds the data length in bytes; a mono 16-bit sample takes two, so half of
            // it is the sample count.
            int n = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
            double peak = 0, sum = 0;
            for (int i = 0; i < n; i++)
            {
                double v = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)) / 32767.0;
                peak = Math.Max(peak, Math.Abs(v));
                sum += v;
            }
            // 0.891 of full scale is about -1 dBFS, and the lower bound of 0.1 is -20 dBFS.
            Assert.True(peak <= 0.891, $"{name} peaks at {20 * Math.Log10(peak):0.0} dBFS");
            Assert.True(peak >= 0.1, $"{name} is nearly silent");
            // The mean of the samples is the offset: a wave centred on zero averages out close to
            // 0.
            Assert.True(Math.Abs(sum / n) < 0.002, $"{name} has a DC offset of {sum / n:0.0000}");
            // The music loops, its end running on into its start, so only the effects must start and end on silence.
            if (name.StartsWith("music", StringComparison.Ordinal)) continue;
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * (n - 1))));
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void An_Unwritable_Folder_Gives_One_Line_And_Exit_1()
    {
        string file = Path.GetTempFileName();
        var error = new StringWriter();
        // The parent of this path is an existing file, so no directory can be made under it.
        Assert.Equal(1, SoundExport.Run(Path.Combine(file, "sub"), TextWriter.Null, error));
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
        File.Delete(file);
    }
}
