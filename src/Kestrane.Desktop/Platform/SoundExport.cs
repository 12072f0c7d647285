using System.Globalization;
using Kestrane.Engine.Audio;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Feedback;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// <c>--export-sounds DIR</c>: every clip the game plays as a WAV file, with what each one measures; the music's
/// pieces last, with the level they play at in the game (the music player's volume) beside their own.
/// </summary>
internal static class SoundExport
{
    /// <summary>Writes the clips into <paramref name="dir"/> (made if missing); 0 when all were written, 1 otherwise.</summary>
    public static int Run(string dir, TextWriter output, TextWriter error)
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        GameMusic.Tracks music = GameMusic.Make();
        TimeSpan made = System.Diagnostics.Stopwatch.GetElapsedTime(began);
        AudioClip[] clips = [.. GameSounds.AllClips(), music.Menu, music.Play];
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

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {clips.Length} clips to {Path.GetFullPath(dir)} ({clips[0].SampleRate} Hz, 16-bit mono)"));
        output.WriteLine("clip               seconds  peak dBFS  RMS dBFS  loudest 50 ms  centroid Hz");
        foreach (AudioClip clip in clips)
        {
            ClipStats s = ClipStats.Of(clip);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-18} {s.Seconds,7:0.000}  {s.PeakDb,9:0.0}  {s.RmsDb,8:0.0}  {s.LoudestDb,13:0.0}  {s.CentroidHz,11:0}"));
        }
        const float volume = MusicPlayer.DefaultVolume;
        float gain = ClipStats.Db(volume);
        foreach (AudioClip clip in new[] { music.Menu, music.Play })
        {
            ClipStats s = ClipStats.Of(clip);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name} as played (volume {volume:0.00}): peak {s.PeakDb + gain:0.0} dBFS, RMS {s.RmsDb + gain:0.0} dBFS, loudest 50 ms {s.LoudestDb + gain:0.0} dBFS; loops every {s.Seconds:0.0} s"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the music took {made.TotalMilliseconds:0} ms to synthesise on one thread"));
        return 0;
    }
}
