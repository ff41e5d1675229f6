namespace FoodTruck.Game.Content;

/// <summary>The eleven effect clips, each made from a fixed seed so every run sounds the same.</summary>
internal static class SynthEffects
{
    /// <summary>A short soft tick for buttons.</summary>
    public static AudioClip Click()
    {
        var rng = new System.Random(101);
        var b = Synth.Buffer(0.05);
        Synth.Tone(b, 0.0005, 0.03, 2200f, 0.5f, attack: 0.0005f, decay: 0.005f, release: 0.005f);
        Synth.Tone(b, 0.0005, 0.04, 900f, 0.3f, attack: 0.0005f, decay: 0.009f, release: 0.01f);
        Synth.BandNoise(b, 0.0005, 0.015, 0.35f, rng, 4500f, 2f, decay: 0.003f);
        return Synth.OneShot("click", b, 0.5f);
    }

    /// <summary>A bright two-note success chime, a fifth apart.</summary>
    public static AudioClip Done()
    {
        var b = Synth.Buffer(1.0);
        ReadOnlySpan<float> ratios = [1f, 2f, 3f, 4.2f];
        ReadOnlySpan<float> levels = [1f, 0.35f, 0.18f, 0.08f];
        Synth.Bell(b, 0.003, 0.6, Synth.Note(84), 0.5f, 0.28f, ratios, levels);
        Synth.Bell(b, 0.12, 0.87, Synth.Note(91), 0.55f, 0.42f, ratios, levels);
        Synth.Tone(b, 0.12, 0.8, Synth.Note(79), 0.12f, SynthShape.Triangle, attack: 0.004f, decay: 0.3f);
        return Synth.OneShot("done", b, 0.8f);
    }

    /// <summary>A cash-register "cha-ching": a metal clack, then two quick bell strikes.</summary>
    public static AudioClip Coin()
    {
        var rng = new System.Random(103);
        var b = Synth.Buffer(0.95);
        Synth.BandNoise(b, 0.002, 0.06, 0.7f, rng, 3200f, 2.5f, decay: 0.02f);
        Synth.BandNoise(b, 0.032, 0.05, 0.5f, rng, 2400f, 3f, decay: 0.015f);
        ReadOnlySpan<float> ratios = [1f, 1.51f, 2.76f, 5.4f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.3f, 0.12f];
        Synth.Bell(b, 0.09, 0.8, Synth.Note(96), 0.45f, 0.3f, ratios, levels);
        Synth.Bell(b, 0.13, 0.8, Synth.Note(100), 0.5f, 0.35f, ratios, levels);
        return Synth.OneShot("coin", b, 0.8f);
    }

    /// <summary>A seamless sizzle-and-bubble bed of three seconds for the pot.</summary>
    public static AudioClip Cook()
    {
        var rng = new System.Random(104);
        int loop = Synth.Samples(3.0);
        const double fade = 0.3;
        var b = new float[loop + Synth.Samples(fade)];
        double total = 3.0 + fade;
        // The sizzle: bright noise whose level flutters every 40 ms.
        for (double t = 0; t < total; t += 0.04)
            Synth.Noise(b, t, 0.08, 0.12f + 0.1f * rng.NextSingle(), rng, lowpassHz: 9000f, highpassHz: 2500f, attack: 0.04f, release: 0.04f);
        // Fat crackles.
        for (int i = 0; i < 70; i++)
        {
            double t = rng.NextDouble() * total;
            Synth.BandNoise(b, t, 0.006, 0.3f + 0.5f * rng.NextSingle(), rng, 3500f + 5000f * rng.NextSingle(), 1.5f, decay: 0.0015f, release: 0.002f);
        }
        // Bubbles: short low blips gliding up.
        for (int i = 0; i < 14; i++)
        {
            double t = rng.NextDouble() * total;
            float f = 180f + 260f * rng.NextSingle();
            Synth.Tone(b, t, 0.05, f, 0.35f, attack: 0.003f, decay: 0.02f, release: 0.01f, freqEnd: f * 1.8f);
        }
        var seamless = Synth.CrossfadeSeam(b, loop);
        return Synth.LoopClip("cook", seamless, 0.7f, 0, loop);
    }

    /// <summary>A kitchen-timer bell: one strike and a softer bounce of the hammer, ringing out.</summary>
    public static AudioClip CookDone()
    {
        var rng = new System.Random(105);
        var b = Synth.Buffer(1.6);
        ReadOnlySpan<float> ratios = [1f, 1.004f, 2.02f, 2.93f, 4.13f];
        ReadOnlySpan<float> levels = [1f, 0.7f, 0.35f, 0.2f, 0.08f];
        Synth.Bell(b, 0.003, 1.55, Synth.Note(88), 0.45f, 0.75f, ratios, levels);
        Synth.Bell(b, 0.19, 1.35, Synth.Note(88), 0.2f, 0.6f, ratios, levels);
        Synth.BandNoise(b, 0.003, 0.02, 0.4f, rng, 6000f, 2f, decay: 0.004f);
        return Synth.OneShot("cook_done", b, 0.8f);
    }

    /// <summary>A cheerful "hel-lo": two short rising tones.</summary>
    public static AudioClip Hi()
    {
        var b = Synth.Buffer(0.4);
        float f1 = Synth.Note(79), f2 = Synth.Note(84);
        Synth.Tone(b, 0.003, 0.11, f1 * 0.9f, 0.4f, SynthShape.Triangle, attack: 0.008f, release: 0.03f, freqEnd: f1, vibratoHz: 7f, vibratoDepth: 0.01f);
        Synth.Tone(b, 0.003, 0.11, f1 * 0.9f, 0.1f, SynthShape.Square, attack: 0.008f, release: 0.03f, freqEnd: f1);
        Synth.Tone(b, 0.14, 0.22, f2 * 0.9f, 0.45f, SynthShape.Triangle, attack: 0.008f, decay: 0.15f, release: 0.05f, freqEnd: f2 * 1.02f, vibratoHz: 7f, vibratoDepth: 0.012f);
        Synth.Tone(b, 0.14, 0.22, f2 * 0.9f, 0.1f, SynthShape.Square, attack: 0.008f, decay: 0.15f, release: 0.05f, freqEnd: f2 * 1.02f);
        return Synth.OneShot("hi", b, 0.7f);
    }

    /// <summary>A low buzz sliding down an octave.</summary>
    public static AudioClip False()
    {
        var b = Synth.Buffer(0.6);
        Synth.Tone(b, 0.003, 0.55, 233f, 0.4f, SynthShape.Saw, attack: 0.01f, release: 0.12f, freqEnd: 117f);
        Synth.Tone(b, 0.003, 0.55, 235.5f, 0.3f, SynthShape.Square, attack: 0.01f, release: 0.12f, freqEnd: 118f);
        return Synth.OneShot("false", b, 0.6f);
    }

    /// <summary>A happy rising arpeggio up to the octave.</summary>
    public static AudioClip True()
    {
        var b = Synth.Buffer(0.85);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double t = 0.003 + 0.07 * i;
            bool last = i == notes.Length - 1;
            float f = Synth.Note(notes[i]);
            float d = last ? 0.35f : 0.18f;
            double len = last ? 0.6 : 0.35;
            Synth.Tone(b, t, len, f, 0.35f, SynthShape.Triangle, attack: 0.002f, decay: d, release: 0.05f);
            Synth.Tone(b, t, len, f * 2f, 0.12f, attack: 0.002f, decay: d * 0.6f, release: 0.05f);
        }
        return Synth.OneShot("true", b, 0.8f);
    }

    /// <summary>A rolling shutter: slats rattling up ever faster over a rumble, then the stop's thud.</summary>
    public static AudioClip OpenTruck()
    {
        var rng = new System.Random(109);
        var b = Synth.Buffer(1.45);
        Synth.Noise(b, 0.0, 1.2, 0.35f, rng, lowpassHz: 260f, attack: 0.15f, release: 0.3f);
        double t = 0.01;
        float rate = 14f;
        while (t < 1.12)
        {
            float amp = 0.25f + 0.2f * rng.NextSingle();
            float body = 600f + 200f * (float)t + 150f * rng.NextSingle();
            Synth.BandNoise(b, t, 0.02, amp, rng, 1800f + 900f * rng.NextSingle(), 4f, decay: 0.005f);
            Synth.Tone(b, t, 0.03, body, amp * 0.3f, attack: 0.0005f, decay: 0.006f, release: 0.005f);
            Synth.Tone(b, t, 0.03, body * 2.37f, amp * 0.15f, attack: 0.0005f, decay: 0.004f, release: 0.005f);
            t += 1.0 / rate;
            rate = Math.Min(rate * 1.06f, 30f);
        }
        Synth.Tone(b, 1.16, 0.25, 95f, 0.7f, attack: 0.001f, decay: 0.07f, release: 0.05f, freqEnd: 55f);
        Synth.BandNoise(b, 1.16, 0.1, 0.6f, rng, 700f, 1.5f, decay: 0.025f);
        Synth.BandNoise(b, 1.16, 0.06, 0.3f, rng, 2600f, 3f, decay: 0.01f);
        return Synth.OneShot("open_truck", b, 0.8f);
    }

    /// <summary>A short error double-beep.</summary>
    public static AudioClip Wrong()
    {
        var b = Synth.Buffer(0.34);
        Synth.Tone(b, 0.003, 0.1, 392f, 0.4f, SynthShape.Square, attack: 0.003f, release: 0.012f);
        Synth.Tone(b, 0.17, 0.12, 392f, 0.4f, SynthShape.Square, attack: 0.003f, release: 0.015f);
        return Synth.OneShot("wrong", b, 0.55f);
    }

    /// <summary>
    /// Four seconds of tick-tock, one beat every half second. Its length is a whole number of beats,
    /// so replaying it as soon as it ends keeps an even rhythm.
    /// </summary>
    public static AudioClip Clock()
    {
        var rng = new System.Random(111);
        var b = Synth.Buffer(4.0);
        for (int i = 0; i < 8; i++)
        {
            double t = 0.004 + 0.5 * i;
            bool tick = i % 2 == 0;
            float f = tick ? 3400f : 2100f;
            Synth.BandNoise(b, t, 0.025, 0.6f, rng, f, 8f, decay: 0.004f);
            Synth.Tone(b, t, 0.04, tick ? 2700f : 1500f, 0.3f, attack: 0.0005f, decay: 0.01f, release: 0.01f);
            Synth.Tone(b, t, 0.05, tick ? 900f : 600f, 0.15f, attack: 0.0005f, decay: 0.015f, release: 0.01f);
        }
        return Synth.OneShot("clock", b, 0.6f);
    }
}
