/*
 * Builds a 16-second street loop by mixing noise and tones into one buffer that is a second longer
 * than the loop. Street lays down the hum, swells it, adds the cars, then scatters bird calls
 * through three helpers that mix into the same buffer. CrossfadeSeam takes the buffer with its
 * extra second, and its result becomes the loop clip. One generator with a fixed seed serves every
 * step, so adding or moving a draw shifts the random choices after it.
 */
namespace FoodTruck.Game.Content;

/// <summary>The street ambience: a low traffic hum, a car passing now and then, and birds.</summary>
internal static class SynthAmbience
{
    private const double LoopSeconds = 16.0;
    private const double FadeSeconds = 1.0;

    public static AudioClip Street()
    {
        var rng = new System.Random(301);
        int loop = Synth.Samples(LoopSeconds);
        var b = new float[loop + Synth.Samples(FadeSeconds)];
        double total = LoopSeconds + FadeSeconds;

        // Hum of the town, swelling gently twice per loop.
        Synth.Noise(b, 0, total, 1.2f, rng, lowpassHz: 160f, attack: 0.01f, release: 0.01f);
        // Runs before the cars and birds are mixed in, or they would swell too. Two whole sine
        // cycles fit in the loop, so the gain (0.7 to 1.3) at i = loop equals that at 0 and the
        // tail matches the start.
        for (int i = 0; i < b.Length; i++)
            b[i] *= 1f + 0.3f * MathF.Sin(2f * MathF.PI * 2f * i / loop);

        // Two cars going by.
        Synth.Noise(b, 2.5, 4.0, 0.9f, rng, lowpassHz: 450f, attack: 1.8f, release: 2.0f);
        Synth.Noise(b, 10.0, 3.5, 0.7f, rng, lowpassHz: 380f, attack: 1.5f, release: 1.8f);

        for (int g = 0; g < 11; g++)
        {
            // The latest start is 15.5 s and the longest call, Whistle, spans 0.6 s, which fits
            // the 17 s buffer.
            double t = rng.NextDouble() * (total - 1.5);
            float amp = 0.05f + 0.11f * rng.NextSingle();
            switch (rng.Next(3))
            {
                case 0:
                    Tweets(b, t, amp, rng);
                    break;
                case 1:
                    Trill(b, t, amp, rng);
                    break;
                default:
                    Whistle(b, t, amp, rng);
                    break;
            }
        }

        var seamless = Synth.CrossfadeSeam(b, loop);
        return Synth.LoopClip("ambience_street", seamless, 0.45f, 0, loop);
    }

    // A few quick rising chirps.
    private static void Tweets(float[] b, double t, float amp, System.Random rng)
    {
        int count = 2 + rng.Next(3);
        float f = 3600f + 900f * rng.NextSingle();
        for (int i = 0; i < count; i++)
        {
            Synth.Tone(b, t, 0.07, f, amp, attack: 0.006f, release: 0.03f, freqEnd: f * 1.35f);
            t += 0.11 + 0.04 * rng.NextDouble();
        }
    }

    // A fast falling twitter.
    private static void Trill(float[] b, double t, float amp, System.Random rng)
    {
        int count = 6 + rng.Next(4);
        float f = 4300f + 800f * rng.NextSingle();
        for (int i = 0; i < count; i++)
        {
            Synth.Tone(b, t, 0.032, f, amp * 0.8f, attack: 0.004f, release: 0.015f, freqEnd: f * 0.8f);
            t += 0.05;
        }
    }

    // Two longer whistled notes, up then down.
    private static void Whistle(float[] b, double t, float amp, System.Random rng)
    {
        float f = 2500f + 500f * rng.NextSingle();
        Synth.Tone(b, t, 0.24, f, amp, attack: 0.03f, release: 0.08f, freqEnd: f * 1.25f, vibratoHz: 28f, vibratoDepth: 0.01f);
        Synth.Tone(b, t + 0.3, 0.3, f * 1.2f, amp, attack: 0.03f, release: 0.1f, freqEnd: f * 0.95f, vibratoHz: 28f, vibratoDepth: 0.01f);
    }
}
