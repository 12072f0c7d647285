namespace Kestrane.Game.Content.Sounds;

/// <summary>
/// The game's sound effects, synthesised at start-up as mono PCM (see <see cref="Synth.SampleRate"/>). Levels are set
/// with headroom for the mix (effects peak about −6 dBFS, whooshes lower, the explosion loudest); the output limiter
/// gives the loudness back.
/// </summary>
public static class SoundBank
{
    public static int SampleRate => Synth.SampleRate;

    /// <summary>
    /// Air moved by a kick: band-passed noise whose centre sweeps up and back down as the level swells and fades,
    /// no tone in it. Variants differ in length and sweep so repeated kicks do not sound alike.
    /// </summary>
    public static float[] KickWhoosh(int variant)
    {
        var s = new Synth(100 + variant);
        float len = 0.2f + 0.05f * variant;
        float from = 380f + 60f * variant, top = 1500f + 450f * variant, to = 520f;
        float peakAt = 0.38f + 0.05f * variant;
        float[] b = Synth.Buffer(len);
        s.AddNoise(b, Synth.Pass.Band, t => Sweep(t, peakAt, from, top, to), 1.4f, t => Synth.Swell(t, peakAt), 1f);
        // A softer, lower layer gives the swish some body without a pitch.
        s.AddNoise(b, Synth.Pass.Band, t => Sweep(t, peakAt, 200f, 520f, 240f), 0.9f, t => Synth.Swell(t, peakAt), 0.35f);
        return Synth.Finish(b, -6.5f, 0.01f);
    }

    /// <summary>A body hit: a bright slap for the attack, then a low tone dropping from about 200 to 70 Hz.</summary>
    public static float[] EnemyThump(int variant)
    {
        var s = new Synth(200 + variant);
        float[] b = Synth.Buffer(0.22f + 0.03f * variant);
        Synth.AddDrop(b, 205f - 10f * variant, 68f, 0.07f, 1f, 0.002f, 16f);
        s.AddNoise(b, Synth.Pass.Band, _ => 3200f + 400f * variant, 0.8f, t => Decay(t, b.Length, 0.009f), 8f, 0f, 0.035f);
        s.AddNoise(b, Synth.Pass.Low, _ => 1400f, 0.7f, t => Decay(t, b.Length, 0.025f), 0.5f);
        Synth.Saturate(b, 2.2f);
        return Synth.Finish(b, -6f);
    }

    /// <summary>A wooden knock for ordinary obstacles.</summary>
    public static float[] ObstacleKnock()
    {
        var s = new Synth(300);
        float[] b = Synth.Buffer(0.18f);
        Synth.AddPartials(b, [310f, 720f, 1190f], 0.8f, 30f);
        s.AddNoise(b, Synth.Pass.Low, _ => 2500f, 0.7f, t => Decay(t, b.Length, 0.012f), 0.6f);
        return Synth.Finish(b, -6f);
    }

    /// <summary>A hard crack of stone or thick wood: a sharp bright split over short hollow resonances, no thump in it.</summary>
    public static float[] HardImpact()
    {
        var s = new Synth(301);
        float[] b = Synth.Buffer(0.32f);
        s.AddNoise(b, Synth.Pass.High, t => 1800f - 900f * t, 0.7f, t => Decay(t, b.Length, 0.02f), 1.2f, 0f, 0.12f);
        Synth.AddPartials(b, [236f, 517f, 863f, 1290f], 0.7f, 16f);
        s.AddCrackle(b, 6, 0.01f, 0.08f, 0.5f);
        return Synth.Finish(b, -5.5f);
    }

    /// <summary>A ringing clang of inharmonic partials.</summary>
    public static float[] MetalClang()
    {
        var s = new Synth(302);
        float[] b = Synth.Buffer(0.6f);
        Synth.AddPartials(b, [523f, 1337f, 2141f, 3052f, 4210f], 0.8f, 6f);
        s.AddNoise(b, Synth.Pass.High, _ => 3000f, 0.7f, t => Decay(t, b.Length, 0.01f), 0.8f);
        return Synth.Finish(b, -5.5f);
    }

    /// <summary>Breaking glass: a bright burst followed by scattered tinkles.</summary>
    public static float[] GlassBreak()
    {
        var s = new Synth(303);
        float[] b = Synth.Buffer(0.55f);
        s.AddNoise(b, Synth.Pass.Band, t => 5200f - 1500f * t, 1.1f, t => Decay(t, b.Length, 0.05f), 1f);
        var r = new Random(303);
        for (int i = 0; i < 11; i++)
        {
            float f = 2400 + (float)r.NextDouble() * 5600;
            Synth.AddPartials(b, [f, f * 1.47f], 0.25f, 25f, startSeconds: 0.02f + (float)r.NextDouble() * 0.38f);
        }
        return Synth.Finish(b, -7f, 0.02f);
    }

    /// <summary>A dull shield hit: a padded thud with a short ring.</summary>
    public static float[] ShieldHit()
    {
        var s = new Synth(304);
        float[] b = Synth.Buffer(0.3f);
        Synth.AddDrop(b, 220f, 110f, 0.1f, 1f, 0.002f, 18f);
        Synth.AddPartials(b, [880f, 1420f], 0.25f, 20f);
        s.AddNoise(b, Synth.Pass.Low, _ => 1800f, 0.7f, t => Decay(t, b.Length, 0.02f), 0.5f);
        return Synth.Finish(b, -6f);
    }

    /// <summary>A blast: a low boom, a crunch in the mids for its first tenth of a second, rumble and crackle after.</summary>
    public static float[] Explosion()
    {
        var s = new Synth(305);
        float[] b = Synth.Buffer(1.0f);
        Synth.AddDrop(b, 95f, 32f, 0.35f, 0.9f, 0.003f, 4f);
        s.AddNoise(b, Synth.Pass.Band, t => 1300f - 900f * t, 0.6f, t => Decay(t, b.Length, 0.07f), 9f, 0f, 0.25f);
        s.AddNoise(b, Synth.Pass.Low, t => 700f - 560f * t, 0.7f, t => Decay(t, b.Length, 0.22f), 0.9f);
        s.AddCrackle(b, 45, 0.04f, 0.75f, 0.55f);
        Synth.Saturate(b, 1.8f);
        return Synth.Finish(b, -2.5f, 0.05f);
    }

    /// <summary>A tiny bright tick for buttons.</summary>
    public static float[] ButtonClick()
    {
        float[] b = Synth.Buffer(0.06f);
        Synth.AddGlide(b, 1800, 1200, 1f, 0.001f, 90f);
        return Synth.Finish(b, -12f);
    }

    /// <summary>
    /// The fighter slapped: a sharp crack of skin on skin over a short knock, brighter and lighter than a kick's hit
    /// on an enemy, so the player hears a heart go and tells it from their own hits.
    /// </summary>
    public static float[] FighterSlap()
    {
        var s = new Synth(306);
        float[] b = Synth.Buffer(0.2f);
        s.AddNoise(b, Synth.Pass.Band, _ => 2100f, 0.8f, t => Decay(t, b.Length, 0.016f), 12f, 0f, 0.07f);
        s.AddNoise(b, Synth.Pass.Low, _ => 900f, 0.7f, t => Decay(t, b.Length, 0.03f), 0.8f);
        Synth.AddDrop(b, 150f, 85f, 0.06f, 0.35f, 0.002f, 24f);
        Synth.Saturate(b, 1.6f);
        return Synth.Finish(b, -7f);
    }

    /// <summary>A coin taken: two quick bright notes, the second a fourth up, ringing out briefly.</summary>
    public static float[] CoinDing()
    {
        float[] b = Synth.Buffer(0.3f);
        Synth.AddNote(b, 1975.5f, 0f, 0.07f, 0.45f, 0.015f);
        Synth.AddNote(b, 2637f, 0.06f, 0.2f, 0.5f, 0.06f);
        return Synth.Finish(b, -13f, 0.02f);
    }

    /// <summary>Level-end screen sounds: short rising chimes, a step higher in each variant.</summary>
    public static float[] EndScreenChime(int variant)
    {
        float[] b = Synth.Buffer(0.28f);
        float root = 660f * MathF.Pow(2f, variant * 2 / 12f);
        Synth.AddNote(b, root, 0f, 0.12f, 0.6f);
        Synth.AddNote(b, root * 1.5f, 0.07f, 0.2f, 0.5f, 0.06f);
        return Synth.Finish(b, -10f, 0.02f);
    }

    /// <summary>A bright major arpeggio (C–E–G–C) that lands on a held chord.</summary>
    public static float[] WinJingle()
    {
        float[] b = Synth.Buffer(1.15f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(b, notes[i], i * 0.11f, 0.25f, 0.5f);
        Synth.AddNote(b, 523.25f, 0.5f, 0.62f, 0.35f, 0.08f);
        Synth.AddNote(b, 659.25f, 0.5f, 0.62f, 0.35f, 0.08f);
        Synth.AddNote(b, 1046.5f, 0.5f, 0.62f, 0.4f, 0.08f);
        return Synth.Finish(b, -7f, 0.03f);
    }

    /// <summary>A falling minor sting that dies away rather than stopping.</summary>
    public static float[] FailSting()
    {
        float[] b = Synth.Buffer(1.18f);
        float[] notes = [392f, 349.23f, 311.13f];
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(b, notes[i], i * 0.18f, 0.3f, 0.5f, 0.05f);
        Synth.AddGlide(b, 262f, 196f, 0.4f, 0.01f, 3.2f, start: Synth.Samples(0.54f));
        return Synth.Finish(b, -10f, 0.09f);
    }

    /// <summary>Exponential frequency sweep from <paramref name="from"/> up to <paramref name="top"/> at peakAt, then to <paramref name="to"/>.</summary>
    private static float Sweep(float t, float peakAt, float from, float top, float to) =>
        t < peakAt ? from * MathF.Pow(top / from, t / peakAt) : top * MathF.Pow(to / top, (t - peakAt) / (1f - peakAt));

    /// <summary>A level that falls by e every <paramref name="tau"/> seconds, for a span of <paramref name="samples"/>.</summary>
    private static float Decay(float t, int samples, float tau) => MathF.Exp(-t * samples / (float)Synth.SampleRate / tau);
}
