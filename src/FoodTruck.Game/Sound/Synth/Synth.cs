namespace FoodTruck.Game.Content;

/// <summary>Building blocks for clips made in code: table oscillators, envelopes, filtered noise and finishing.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    private const int TableSize = 2048;

    // One table per shape, with a guard entry so interpolation never wraps.
    private static readonly float[][] Tables = BuildTables();

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds one note: a linear attack, an exponential decay (time constant in seconds, 0 for none)
    /// and a linear release that reaches zero at the end. The pitch glides exponentially to
    /// <paramref name="freqEnd"/> when it is set. With <paramref name="wrap"/> the note runs on past
    /// the end of the buffer into its start, which keeps a loop seamless.
    /// </summary>
    public static void Tone(
        float[] buf, double start, double duration, float freq, float amp,
        SynthShape shape = SynthShape.Sine, float attack = 0.005f, float decay = 0f, float release = 0.02f,
        float freqEnd = 0f, float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false)
    {
        int s0 = Samples(start);
        int n = Samples(duration);
        if (n <= 0 || freq <= 0) return;
        var table = Tables[(int)shape];
        var sine = Tables[(int)SynthShape.Sine];
        int attackN = Math.Max(1, Samples(attack));
        int releaseN = Math.Max(1, Math.Min(n, Samples(release)));
        float decayMul = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        float glide = freqEnd > 0 ? (float)Math.Pow(freqEnd / freq, 1.0 / n) : 1f;
        // Phases count table entries, so a lookup needs no scaling.
        float inc = freq * TableSize / Rate;
        float vibInc = vibratoHz * TableSize / Rate;
        float phase = 0, vibPhase = 0, level = amp;
        int len = buf.Length;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= len)
            {
                if (!wrap) break;
                idx %= len;
            }
            float e = level;
            if (i < attackN) e *= i / (float)attackN;
            int left = n - i;
            if (left < releaseN) e *= left / (float)releaseN;
            int ti = (int)phase;
            float v = table[ti] + (table[ti + 1] - table[ti]) * (phase - ti);
            if (idx >= 0) buf[idx] += e * v;
            level *= decayMul;
            float step = inc;
            if (vibratoDepth > 0)
            {
                int vi = (int)vibPhase;
                step *= 1f + vibratoDepth * (sine[vi] + (sine[vi + 1] - sine[vi]) * (vibPhase - vi));
                vibPhase += vibInc;
                if (vibPhase >= TableSize) vibPhase -= TableSize;
            }
            phase += step;
            while (phase >= TableSize) phase -= TableSize;
            inc *= glide;
        }
    }

    /// <summary>Adds a pre-rendered sound at a sample offset, running on past the end into the start.</summary>
    public static void MixWrapped(float[] buf, int at, float[] sound)
    {
        int len = buf.Length;
        int idx = ((at % len) + len) % len;
        for (int i = 0; i < sound.Length; i++)
        {
            buf[idx] += sound[i];
            if (++idx == len) idx = 0;
        }
    }

    /// <summary>A struck bell or chime: sine partials at the given frequency ratios, the higher ones dying faster.</summary>
    public static void Bell(float[] buf, double start, double duration, float freq, float amp, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, bool wrap = false)
    {
        for (int k = 0; k < ratios.Length; k++)
        {
            float d = decay / (1f + 0.6f * k);
            Tone(buf, start, duration, freq * ratios[k], amp * levels[k], SynthShape.Sine, attack: 0.001f, decay: d, release: 0.05f, wrap: wrap);
        }
    }

    /// <summary>White noise through an optional one-pole high-pass and low-pass (0 leaves a filter out).</summary>
    public static void Noise(
        float[] buf, double start, double duration, float amp, System.Random rng,
        float lowpassHz = 0f, float highpassHz = 0f, float attack = 0.002f, float decay = 0f, float release = 0.01f, bool wrap = false)
    {
        int s0 = Samples(start);
        int n = Samples(duration);
        if (n <= 0) return;
        var env = new Envelope(n, attack, decay, release);
        float lpA = lowpassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * lowpassHz / Rate) : 1f;
        float hpA = highpassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * highpassHz / Rate) : 0f;
        float lp = 0, hpLow = 0;
        int len = buf.Length;
        for (int i = 0; i < n; i++)
        {
            float x = rng.NextSingle() * 2f - 1f;
            if (hpA > 0)
            {
                hpLow += hpA * (x - hpLow);
                x -= hpLow;
            }
            lp += lpA * (x - lp);
            int idx = s0 + i;
            if (idx >= len)
            {
                if (!wrap) break;
                idx %= len;
            }
            float e = env.Next(i);
            if (idx >= 0) buf[idx] += amp * e * lp;
        }
    }

    /// <summary>White noise through a resonant band-pass (unity gain at the centre).</summary>
    public static void BandNoise(
        float[] buf, double start, double duration, float amp, System.Random rng, float centerHz, float q,
        float attack = 0.001f, float decay = 0f, float release = 0.005f, bool wrap = false)
    {
        int s0 = Samples(start);
        int n = Samples(duration);
        if (n <= 0) return;
        var env = new Envelope(n, attack, decay, release);
        float g = MathF.Tan(MathF.PI * Math.Min(centerHz, Rate * 0.45f) / Rate);
        float k = 1f / q;
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float ic1 = 0, ic2 = 0;
        int len = buf.Length;
        for (int i = 0; i < n; i++)
        {
            float x = rng.NextSingle() * 2f - 1f;
            float v3 = x - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            int idx = s0 + i;
            if (idx >= len)
            {
                if (!wrap) break;
                idx %= len;
            }
            float e = env.Next(i);
            if (idx >= 0) buf[idx] += amp * e * k * v1;
        }
    }

    /// <summary>A one-shot clip: no DC, faded edges, peak at the given level.</summary>
    public static AudioClip OneShot(string name, float[] buf, float peak)
    {
        RemoveDc(buf);
        FadeEdges(buf, 0.002, 0.008);
        Normalise(buf, peak);
        return new AudioClip(name, buf, Rate);
    }

    /// <summary>
    /// A looping clip from a seamless buffer: no DC, peak at the given level, and turned so playback
    /// starts on a quiet zero crossing found in the given range of samples.
    /// </summary>
    public static AudioClip LoopClip(string name, float[] buf, float peak, int searchFrom, int searchCount)
    {
        RemoveDc(buf);
        var turned = RotateToQuietStart(buf, searchFrom, searchCount);
        Normalise(turned, peak);
        return new AudioClip(name, turned, Rate);
    }

    /// <summary>
    /// Folds the part past <paramref name="loopLength"/> back over the start with an equal-power
    /// crossfade, so the last sample runs straight on into the first.
    /// </summary>
    public static float[] CrossfadeSeam(float[] buf, int loopLength)
    {
        int fade = buf.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(buf, loop, loopLength);
        for (int i = 0; i < fade && i < loopLength; i++)
        {
            float w = (i + 0.5f) / fade * (MathF.PI / 2f);
            loop[i] = buf[i] * MathF.Sin(w) + buf[loopLength + i] * MathF.Cos(w);
        }
        return loop;
    }

    public static void RemoveDc(float[] buf)
    {
        if (buf.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i];
        float mean = (float)(sum / buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    public static void FadeEdges(float[] buf, double inSeconds, double outSeconds)
    {
        int fin = Math.Min(Samples(inSeconds), buf.Length);
        int fout = Math.Min(Samples(outSeconds), buf.Length);
        for (int i = 0; i < fin; i++) buf[i] *= i / (float)fin;
        for (int i = 0; i < fout; i++) buf[buf.Length - 1 - i] *= i / (float)fout;
    }

    public static void Normalise(float[] buf, float peak)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) max = Math.Max(max, Math.Abs(buf[i]));
        if (max <= 0) return;
        float scale = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= scale;
    }

    // Picks the quietest short window in the range, then its smallest sample, and starts the loop there.
    private static float[] RotateToQuietStart(float[] buf, int searchFrom, int searchCount)
    {
        int len = buf.Length;
        if (len < 2) return buf;
        const int half = 128;
        double window = 0;
        for (int j = -half; j <= half; j++) window += Math.Abs(buf[Wrap(searchFrom + j, len)]);
        double best = window;
        int bestAt = searchFrom;
        for (int c = searchFrom + 1; c < searchFrom + searchCount; c++)
        {
            window += Math.Abs(buf[Wrap(c + half, len)]) - Math.Abs(buf[Wrap(c - half - 1, len)]);
            if (window < best)
            {
                best = window;
                bestAt = c;
            }
        }
        int start = Wrap(bestAt, len);
        float smallest = float.MaxValue;
        for (int j = -half; j <= half; j++)
        {
            int i = Wrap(bestAt + j, len);
            float score = Math.Abs(buf[i]) + Math.Abs(buf[Wrap(i - 1, len)]);
            if (score < smallest)
            {
                smallest = score;
                start = i;
            }
        }
        var turned = new float[len];
        Array.Copy(buf, start, turned, 0, len - start);
        Array.Copy(buf, 0, turned, len - start, start);
        return turned;
    }

    private static int Wrap(int i, int len) => ((i % len) + len) % len;

    private static float[][] BuildTables()
    {
        var tables = new float[4][];
        tables[(int)SynthShape.Sine] = Additive(k => k == 1 ? 1f : 0f, 1);
        tables[(int)SynthShape.Triangle] = Additive(k => k % 2 == 1 ? ((k / 2) % 2 == 0 ? 1f : -1f) / (k * k) : 0f, 15);
        tables[(int)SynthShape.Square] = Additive(k => k % 2 == 1 ? 1f / k : 0f, 11);
        tables[(int)SynthShape.Saw] = Additive(k => 1f / k, 12);
        return tables;
    }

    private static float[] Additive(Func<int, float> level, int harmonics)
    {
        var t = new float[TableSize + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            float a = level(k);
            if (a == 0) continue;
            for (int i = 0; i < TableSize; i++) t[i] += a * MathF.Sin(2f * MathF.PI * k * i / TableSize);
        }
        float max = 0;
        for (int i = 0; i < TableSize; i++) max = Math.Max(max, Math.Abs(t[i]));
        for (int i = 0; i < TableSize; i++) t[i] /= max;
        t[TableSize] = t[0];
        return t;
    }

    /// <summary>Attack, exponential decay and release of one note, stepped sample by sample.</summary>
    private struct Envelope
    {
        private readonly int _n;
        private readonly int _attack;
        private readonly int _release;
        private readonly float _decayMul;
        private float _level;

        public Envelope(int n, float attack, float decay, float release)
        {
            _n = n;
            _attack = Math.Max(1, Samples(attack));
            _release = Math.Max(1, Math.Min(n, Samples(release)));
            _decayMul = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f;
            _level = 1f;
        }

        public float Next(int i)
        {
            float e = _level;
            _level *= _decayMul;
            if (i < _attack) e *= i / (float)_attack;
            int left = _n - i;
            if (left < _release) e *= left / (float)_release;
            return e;
        }
    }
}
