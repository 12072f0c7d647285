using System.Globalization;
using Kestrane.Engine.Audio;
using Kestrane.Game.Content.Sounds;

namespace Kestrane.Desktop.Platform;

/// <summary><c>--export-sounds DIR</c>: every clip the game plays as a WAV file, with what each one measures.</summary>
internal static class SoundExport
{
    /// <summary>Writes the clips into <paramref name="dir"/> (made if missing); 0 when all were written, 1 otherwise.</summary>
    public static int Run(string dir, TextWriter output, TextWriter error)
    {
        IReadOnlyList<AudioClip> clips = GameSounds.AllClips();
        try
        {
            Directory.CreateDirectory(dir);
            foreach (AudioClip clip in clips) File.WriteAllBytes(Path.Combine(dir, clip.Name + ".wav"), WavEncoder.Encode(clip));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Kestrane: cannot write the sounds into '{dir}': {e.Message}");
            return 1;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {clips.Count} clips to {Path.GetFullPath(dir)} ({clips[0].SampleRate} Hz, 16-bit mono)"));
        output.WriteLine("clip               seconds  peak dBFS  RMS dBFS  loudest 50 ms  centroid Hz");
        foreach (AudioClip clip in clips)
        {
            ClipStats s = ClipStats.Of(clip);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-18} {s.Seconds,7:0.000}  {s.PeakDb,9:0.0}  {s.RmsDb,8:0.0}  {s.LoudestDb,13:0.0}  {s.CentroidHz,11:0}"));
        }
        return 0;
    }
}
