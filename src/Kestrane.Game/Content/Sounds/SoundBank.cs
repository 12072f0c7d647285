namespace Kestrane.Game.Content.Sounds;

/// <summary>The game's sound effects, synthesised at start-up as mono PCM (see <see cref="Synth.SampleRate"/>).</summary>
public static class SoundBank
{
    public static int SampleRate => Synth.SampleRate;

    /// <summary>An airy whoosh; variants differ in length and sweep so repeated kicks do not sound alike.</summary>
    public static float[] KickWhoosh(int variant)
    {
        var s = new Synth(100 + variant);
        float len = 0.22f + 0.05f * variant;
        float[] b = Synth.Buffer(len);
        s.AddFilteredNoise(b, 0.05f + 0.03f * variant, 0.6f - 0.08f * variant, 1f, len * 0.45f, 14f, bandPass: true);
        Synth.AddGlide(b, 260 + 40 * variant, 140, 0.12f, len * 0.4f, 16f);
        return Synth.Finish(b, 0.7f);
    }

    /// <summary>A body thump: a falling low tone with a short slap on top.</summary>
    public static float[] EnemyThump(int variant)
    {
        var s = new Synth(200 + variant);
        float[] b = Synth.Buffer(0.2f + 0.03f * variant);
        Synth.AddGlide(b, 150 - 15 * variant, 48, 1f, 0.002f, 22f);
        s.AddFilteredNoise(b, 0.5f, 0.1f, 0.6f, 0.001f, 60f);
        return Synth.Finish(b, 0.9f);
    }

    /// <summary>A wooden knock for ordinary obstacles.</summary>
    public static float[] ObstacleKnock()
    {
        var s = new Synth(300);
        float[] b = Synth.Buffer(0.18f);
        Synth.AddPartials(b, [310f, 720f, 1190f], 0.8f, 30f);
        s.AddFilteredNoise(b, 0.4f, 0.1f, 0.5f, 0.001f, 70f);
        return Synth.Finish(b);
    }

    /// <summary>A hard crack with a low body.</summary>
    public static float[] HardImpact()
    {
        var s = new Synth(301);
        float[] b = Synth.Buffer(0.3f);
        s.AddFilteredNoise(b, 0.9f, 0.2f, 1f, 0.001f, 35f);
        Synth.AddGlide(b, 120, 60, 0.9f, 0.001f, 14f);
        return Synth.Finish(b, 0.85f);
    }

    /// <summary>A ringing clang of inharmonic partials.</summary>
    public static float[] MetalClang()
    {
        var s = new Synth(302);
        float[] b = Synth.Buffer(0.6f);
        Synth.AddPartials(b, [523f, 1337f, 2141f, 3052f, 4210f], 0.8f, 6f);
        s.AddFilteredNoise(b, 0.8f, 0.3f, 0.4f, 0.001f, 90f);
        return Synth.Finish(b, 0.7f);
    }

    /// <summary>Breaking glass: a bright burst followed by scattered tinkles.</summary>
    public static float[] GlassBreak()
    {
        var s = new Synth(303);
        float[] b = Synth.Buffer(0.55f);
        s.AddFilteredNoise(b, 0.95f, 0.7f, 0.7f, 0.001f, 18f, bandPass: true);
        var r = new Random(303);
        for (int i = 0; i < 9; i++)
        {
            float f = 2400 + (float)r.NextDouble() * 3600;
            Synth.AddPartials(b, [f, f * 1.47f], 0.25f, 25f, startSeconds: 0.02f + (float)r.NextDouble() * 0.35f);
        }
        return Synth.Finish(b, 0.7f);
    }

    /// <summary>A dull shield hit: a padded thud with a short ring.</summary>
    public static float[] ShieldHit()
    {
        var s = new Synth(304);
        float[] b = Synth.Buffer(0.3f);
        Synth.AddGlide(b, 220, 110, 1f, 0.002f, 18f);
        Synth.AddPartials(b, [880f, 1420f], 0.25f, 20f);
        s.AddFilteredNoise(b, 0.3f, 0.05f, 0.4f, 0.001f, 40f);
        return Synth.Finish(b, 0.85f);
    }

    /// <summary>A boom: low rumble and darkening noise over most of a second.</summary>
    public static float[] Explosion()
    {
        var s = new Synth(305);
        float[] b = Synth.Buffer(0.9f);
        s.AddFilteredNoise(b, 0.6f, 0.02f, 1f, 0.003f, 4.5f);
        Synth.AddGlide(b, 80, 30, 0.8f, 0.003f, 4f);
        return Synth.Finish(b, 0.9f);
    }

    /// <summary>A tiny bright tick for buttons.</summary>
    public static float[] ButtonClick()
    {
        float[] b = Synth.Buffer(0.06f);
        Synth.AddGlide(b, 1800, 1200, 1f, 0.001f, 90f);
        return Synth.Finish(b, 0.5f);
    }

    /// <summary>Level-end screen sounds: short rising chimes, a step higher in each variant.</summary>
    public static float[] EndScreenChime(int variant)
    {
        float[] b = Synth.Buffer(0.25f);
        float root = 660f * MathF.Pow(2f, variant * 2 / 12f);
        Synth.AddNote(b, root, 0f, 0.12f, 0.6f);
        Synth.AddNote(b, root * 1.5f, 0.07f, 0.18f, 0.5f);
        return Synth.Finish(b, 0.6f);
    }

    /// <summary>A bright major arpeggio that lands on a held chord.</summary>
    public static float[] WinJingle()
    {
        float[] b = Synth.Buffer(1.1f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(b, notes[i], i * 0.11f, 0.25f, 0.5f);
        Synth.AddNote(b, 523.25f, 0.5f, 0.6f, 0.35f);
        Synth.AddNote(b, 659.25f, 0.5f, 0.6f, 0.35f);
        Synth.AddNote(b, 1046.5f, 0.5f, 0.6f, 0.4f);
        return Synth.Finish(b, 0.7f);
    }

    /// <summary>A falling minor sting.</summary>
    public static float[] FailSting()
    {
        float[] b = Synth.Buffer(1.0f);
        float[] notes = [392f, 349.23f, 311.13f];
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(b, notes[i], i * 0.18f, 0.3f, 0.5f);
        Synth.AddGlide(b, 262f, 196f, 0.4f, 0.01f, 2.5f, start: (int)(0.54f * Synth.SampleRate));
        return Synth.Finish(b, 0.7f);
    }
}
