namespace Kestrane.Engine.Audio;

/// <summary>What a software backend keeps of every voice: the id it handed out and whether the voice is held.</summary>
internal interface IVoice
{
    int Id { get; set; }

    bool Paused { get; set; }
}

/// <summary>
/// The voices of a software backend, found by the id <see cref="Add"/> gives each (1, 2, 3...). Voices are structs:
/// read one, change it, write it back.
/// </summary>
internal sealed class VoiceTable<TVoice> where TVoice : struct, IVoice
{
    private readonly List<TVoice> _voices = new();
    private int _nextId = 1;

    public int Count => _voices.Count;

    public TVoice this[int index]
    {
        get => _voices[index];
        set => _voices[index] = value;
    }

    /// <summary>Adds a voice under a new id, and returns the id.</summary>
    public int Add(TVoice voice)
    {
        voice.Id = _nextId++;
        _voices.Add(voice);
        return voice.Id;
    }

    public void RemoveAt(int index) => _voices.RemoveAt(index);

    /// <summary>Where the voice is, or −1 once it has ended or been stopped.</summary>
    public int IndexOf(int id)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == id) return i;
        }
        return -1;
    }

    public void Stop(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public bool IsPlaying(int id) => IndexOf(id) >= 0;

    public void SetPaused(int id, bool paused)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        TVoice v = _voices[i];
        v.Paused = paused;
        _voices[i] = v;
    }

    public int PausedCount
    {
        get
        {
            int n = 0;
            foreach (TVoice v in _voices) n += v.Paused ? 1 : 0;
            return n;
        }
    }
}
