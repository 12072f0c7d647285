namespace Kestrane.Game.Content.Sounds;

/// <summary>
/// The game's two pieces of background music, written in D minor pentatonic (D F G A C) over a D–A drone:
/// <see cref="MenuTheme"/>, calm, a bamboo flute over plucked strings and a soft hand drum; and
/// <see cref="PlayTheme"/>, livelier, a plucked melody in running quavers over a busier drum pattern. Each is a whole
/// number of bars that loops without a seam. Melodies are written as scale steps from D4: 0 = D4, 1 = F4, 2 = G4,
/// 3 = A4, 4 = C5, 5 = D5, −1 = C4, −5 = D3.
/// </summary>
public static class MusicScore
{
    /// <summary>Both pieces are made to this loudness (RMS); the music player's volume sets how loud they play.</summary>
    public const float RmsDb = -21f;

    /// <summary>Above this the loudest plucks and strokes are rounded off...</summary>
    public const float KneeDb = -10f;

    /// <summary>...so that nothing reaches this: the effects' own peak.</summary>
    public const float PeakDb = -6f;

    private const int Tonic = 62; // D4
    private static readonly int[] Pentatonic = [0, 3, 5, 7, 10];

    /// <summary>One note of a melody: when (in beats from the loop's start), how long (beats), which scale step.</summary>
    private readonly record struct Note(float Beat, float Beats, int Step);

    public const float MenuBpm = 72f;
    public const int MenuBars = 12;
    public const float PlayBpm = 100f;
    public const int PlayBars = 16;

    /// <summary>Seconds a loop of <paramref name="bars"/> bars of four beats lasts at <paramref name="bpm"/>.</summary>
    public static float LoopSeconds(float bpm, int bars) => bars * 4 * 60f / bpm;

    /// <summary>The menu's music: 12 bars at 72 beats a minute (40 s), phrases A B A'.</summary>
    public static float[] MenuTheme()
    {
        int beat = Samples(MenuBpm);
        var song = new LoopSynth(beat * 4 * MenuBars, 701);
        var melody = new LoopSynth(song.Length, 702);
        Note[] flute =
        [
            // A: rises to the fifth and settles on it.
            new(0, 2, 3), new(2, 1, 2), new(3, 1, 1), new(4, 3, 2), new(7, 1, 3),
            new(8, 2, 4), new(10, 1, 3), new(11, 1, 2), new(12, 3.5f, 3),
            // B: up to the octave, then down by steps to the tonic.
            new(16, 1.5f, 5), new(17.5f, 0.5f, 4), new(18, 2, 3), new(20, 2, 4), new(22, 2, 2),
            new(24, 1.5f, 3), new(25.5f, 0.5f, 2), new(26, 2, 1), new(28, 3.5f, 0),
            // A': the opening again, closing on the tonic, from which the loop climbs back to the fifth.
            new(32, 2, 3), new(34, 1, 4), new(35, 1, 5), new(36, 3, 4), new(39, 1, 3),
            new(40, 2, 2), new(42, 1, 1), new(43, 1, 2), new(44, 3.5f, 0),
        ];
        foreach (Note n in flute) melody.Flute(At(n.Beat, beat), Hz(n.Step), n.Beats * beat / Synth.SampleRate * 0.95f, 0.32f);

        // Plucked strings: a slow broken chord on each bar's root, a fifth (or the next best step) and the octave.
        int[] roots = [0, 0, -1, 0, 1, -1, 2, 0, 0, 1, -1, 0];
        for (int bar = 0; bar < MenuBars; bar++)
        {
            int r = roots[bar] - 5;
            float b0 = bar * 4;
            melody.Pluck(At(b0, beat), Hz(r), 2.4f, 0.5f, 0.35f);
            melody.Pluck(At(b0 + 0.5f, beat), Hz(r + 3), 2.0f, 0.32f, 0.35f);
            melody.Pluck(At(b0 + 1f, beat), Hz(r + 5), 1.8f, 0.28f, 0.4f);
            if (bar % 2 == 1) melody.Pluck(At(b0 + 2.5f, beat), Hz(r + 3), 1.6f, 0.22f, 0.4f);
        }
        song.Mix(melody.Buffer, 1f);
        song.AddEchoes(melody.Buffer, [0.29f, 0.53f, 0.81f], [0.22f, 0.13f, 0.07f]);

        song.Drone(LoopSynth.Hz(38), 0.16f, 3, 0.55f); // D2
        song.Drone(LoopSynth.Hz(45), 0.09f, 4, 0.4f, 0.3f); // A2
        song.Drone(LoopSynth.Hz(50), 0.05f, 2, 0.3f, 0.6f); // D3

        // A soft hand drum on the bar, a lighter stroke on beat three, a little roll into each phrase.
        for (int bar = 0; bar < MenuBars; bar++)
        {
            float b0 = bar * 4;
            song.Drum(At(b0, beat), 150f, 92f, 9f, 0.35f, 0.3f);
            song.Drum(At(b0 + 2, beat), 160f, 100f, 12f, 0.3f, 0.17f);
            if (bar % 4 == 3)
            {
                for (int k = 0; k < 3; k++) song.Drum(At(b0 + 3f + k / 3f, beat), 300f, 220f, 22f, 0.6f, 0.07f + 0.03f * k);
            }
            else if (bar % 2 == 1)
            {
                song.Block(At(b0 + 3.5f, beat), 820f, 0.08f);
            }
        }
        return song.Finish(RmsDb, KneeDb, PeakDb);
    }

    /// <summary>The levels' music: 16 bars at 100 beats a minute (38.4 s), phrases A A' B A.</summary>
    public static float[] PlayTheme()
    {
        int beat = Samples(PlayBpm);
        var song = new LoopSynth(beat * 4 * PlayBars, 801);
        var melody = new LoopSynth(song.Length, 802);

        // One bar of running quavers per row; int.MinValue holds the note before.
        const int H = int.MinValue;
        int[][] motifs =
        [
            [3, H, 4, 3, 2, H, 0, H], // 0: the call
            [5, H, 4, 3, 4, H, 3, 2], // 1: its answer
            [2, 3, 2, 0, 1, H, 0, H], // 2: turning home
            [0, H, H, H, -2, H, 0, H], // 3: cadence on the tonic
            [3, 4, 5, 3, 2, 3, 1, H], // 4: a run instead of the turn
            [5, 6, 5, 4, 3, H, 4, H], // 5: B, higher
            [7, H, 6, 5, 4, 5, 3, H], // 6: B's peak
        ];
        int[] form = [0, 1, 2, 3, 0, 1, 4, 3, 5, 6, 5, 4, 0, 1, 2, 3];
        for (int bar = 0; bar < PlayBars; bar++)
        {
            int[] m = motifs[form[bar]];
            for (int q = 0; q < 8; q++)
            {
                if (m[q] == H) continue;
                int held = 1;
                while (q + held < 8 && m[q + held] == H) held++;
                float accent = q % 2 == 0 ? 1f : 0.75f;
                melody.Pluck(At(bar * 4 + q * 0.5f, beat), Hz(m[q]), 0.6f + 0.35f * held, 0.42f * accent, 0.6f);
            }
        }
        // In B, a flute holds long notes above the plucking.
        Note[] flute = [new(32, 8, 5), new(40, 4, 4), new(44, 4, 3)];
        foreach (Note n in flute) melody.Flute(At(n.Beat, beat), Hz(n.Step), n.Beats * beat / Synth.SampleRate * 0.95f, 0.18f);
        song.Mix(melody.Buffer, 1f);
        song.AddEchoes(melody.Buffer, [0.3f, 0.6f], [0.18f, 0.09f]);

        // A plucked bass on beats one and three, on each bar's root.
        int[] roots = [0, 0, 2, 0, 0, 0, -1, 0, 1, 2, 1, -1, 0, 0, 2, 0];
        for (int bar = 0; bar < PlayBars; bar++)
        {
            int r = roots[bar] - 5;
            song.Pluck(At(bar * 4, beat), Hz(r), 1.1f, 0.42f, 0.25f);
            song.Pluck(At(bar * 4 + 2, beat), Hz(r + 3), 0.9f, 0.3f, 0.25f);
        }
        song.Drone(LoopSynth.Hz(38), 0.1f, 4, 0.6f); // D2
        song.Drone(LoopSynth.Hz(45), 0.05f, 2, 0.4f, 0.5f); // A2

        // Low drum on one, the and of two, and three; a slap on two and four; wood block ticks; a roll every 4 bars.
        for (int bar = 0; bar < PlayBars; bar++)
        {
            float b0 = bar * 4;
            song.Drum(At(b0, beat), 150f, 88f, 10f, 0.4f, 0.26f);
            song.Drum(At(b0 + 1.5f, beat), 150f, 90f, 12f, 0.35f, 0.15f);
            song.Drum(At(b0 + 2, beat), 150f, 88f, 10f, 0.4f, 0.22f);
            song.Drum(At(b0 + 1, beat), 330f, 230f, 20f, 0.9f, 0.13f);
            song.Drum(At(b0 + 3, beat), 330f, 230f, 20f, 0.9f, 0.15f);
            song.Block(At(b0 + 0.5f, beat), 880f, 0.06f);
            song.Block(At(b0 + 2.5f, beat), 880f, 0.06f);
            if (bar % 4 == 3)
            {
                for (int k = 0; k < 4; k++) song.Drum(At(b0 + 3f + k * 0.25f, beat), 320f, 230f, 22f, 0.7f, 0.07f + 0.03f * k);
            }
            else
            {
                song.Block(At(b0 + 3.5f, beat), 1040f, 0.05f);
            }
        }
        return song.Finish(RmsDb, KneeDb, PeakDb);
    }

    /// <summary>Samples a beat lasts at <paramref name="bpm"/>.</summary>
    private static int Samples(float bpm) => (int)MathF.Round(Synth.SampleRate * 60f / bpm);

    private static int At(float beat, int samplesPerBeat) => (int)MathF.Round(beat * samplesPerBeat);

    /// <summary>The frequency of a scale step from D4 (negative steps go down, five steps an octave).</summary>
    private static float Hz(int step)
    {
        int octave = (int)MathF.Floor(step / 5f);
        int degree = step - octave * 5;
        return LoopSynth.Hz(Tonic + 12 * octave + Pentatonic[degree]);
    }
}
