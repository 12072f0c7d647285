using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrane.Engine.Audio;
using Raylib_cs;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// Looping clips on the audio device, without a gap at the join: each plays on an audio stream whose audio thread
/// reads the clip's samples straight from its array, wrapping from the last sample to the first. Nothing is decoded
/// or converted up front and the main thread does no work per frame for it. Two streams, so one piece of music can
/// fade into another; a third loop at once is refused (the caller falls back to a plain sound).
/// </summary>
internal sealed unsafe class LoopStreams : IDisposable
{
    /// <summary>What one stream plays; written by the main thread only while its stream is stopped.</summary>
    private sealed class Slot
    {
        public AudioStream Stream;
        public bool Loaded;
        public int SampleRate;
        public int Channels;
        public int Owner;
        public volatile float[]? Samples;
        public int Position;

        /// <summary>Runs on the audio thread: the next <paramref name="frames"/> frames of the clip, wrapping at its end.</summary>
        public void Fill(float* output, uint frames)
        {
            float[]? samples = Samples;
            int count = (int)frames * Math.Max(1, Channels);
            if (samples == null || samples.Length == 0)
            {
                new Span<float>(output, count).Clear();
                return;
            }
            int pos = Position;
            int written = 0;
            while (written < count)
            {
                if (pos >= samples.Length) pos = 0;
                int n = Math.Min(count - written, samples.Length - pos);
                samples.AsSpan(pos, n).CopyTo(new Span<float>(output + written, n));
                written += n;
                pos += n;
            }
            Position = pos;
        }
    }

    private static readonly Slot[] Slots = [new Slot(), new Slot()];

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFirst(void* buffer, uint frames) => Slots[0].Fill((float*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillSecond(void* buffer, uint frames) => Slots[1].Fill((float*)buffer, frames);

    /// <summary>Starts <paramref name="clip"/> looping under <paramref name="voice"/>; false when both streams are taken.</summary>
    public bool TryPlay(int voice, AudioClip clip, float volume, float pitch)
    {
        int index = Array.FindIndex(Slots, s => s.Owner == 0);
        if (index < 0 || clip.FrameCount == 0) return false;
        Slot slot = Slots[index];
        if (!slot.Loaded || slot.SampleRate != clip.SampleRate || slot.Channels != clip.Channels)
        {
            if (slot.Loaded) Raylib.UnloadAudioStream(slot.Stream);
            slot.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            slot.Loaded = Raylib.IsAudioStreamValid(slot.Stream);
            if (!slot.Loaded) return false;
            slot.SampleRate = clip.SampleRate;
            slot.Channels = clip.Channels;
            if (index == 0) Raylib.SetAudioStreamCallback(slot.Stream, &FillFirst);
            else Raylib.SetAudioStreamCallback(slot.Stream, &FillSecond);
        }
        Raylib.StopAudioStream(slot.Stream);
        slot.Samples = clip.Samples;
        slot.Position = 0;
        slot.Owner = voice;
        Update(voice, volume, pitch);
        Raylib.PlayAudioStream(slot.Stream);
        return true;
    }

    public bool Owns(int voice) => Find(voice) != null;

    public void Stop(int voice)
    {
        Slot? slot = Find(voice);
        if (slot == null) return;
        Raylib.StopAudioStream(slot.Stream);
        slot.Samples = null;
        slot.Owner = 0;
    }

    public void Update(int voice, float volume, float pitch)
    {
        Slot? slot = Find(voice);
        if (slot == null) return;
        Raylib.SetAudioStreamVolume(slot.Stream, volume);
        Raylib.SetAudioStreamPitch(slot.Stream, MathF.Max(0.05f, pitch));
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { } slot) Raylib.PauseAudioStream(slot.Stream);
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { } slot) Raylib.ResumeAudioStream(slot.Stream);
    }

    private static Slot? Find(int voice)
    {
        if (voice == 0) return null;
        foreach (Slot s in Slots)
        {
            if (s.Owner == voice) return s;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (Slot s in Slots)
        {
            if (!s.Loaded) continue;
            Raylib.StopAudioStream(s.Stream);
            Raylib.UnloadAudioStream(s.Stream);
            s.Loaded = false;
            s.Samples = null;
            s.Owner = 0;
        }
    }
}
