/*
 * Generates two looping songs from chord tables and a seeded random generator. Each track method
 * creates a Song, has Compose write the whole melody, plays that melody, then adds chords, bass
 * and drums bar by bar and passes the buffer to Finish. Song.Play renders a note through Render
 * the first time it is needed and mixes the stored samples in after that. Compose and Render draw
 * from the same generator, and Compose finishes before the first note is rendered, so changing an
 * instrument's noise leaves the tune as it was, while changing the draws in Compose alters both.
 */
namespace FoodTruck.Game.Content;

/// <summary>
/// The background tracks: simple cheerful songs of chords, bass, melody and light drums. Every note
/// is written around the end of the buffer into its start, so each track loops without a seam.
/// </summary>
internal static class SynthMusic
{
    /// <summary>
    /// Semitones above the key note; Compose uses them to decide which pitches the melody may step
    /// through.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>A bright 4/4 pop tune in C at 120 beats a minute: 16 bars, 32 s.</summary>
    public static AudioClip SunnyStreet()
    {
        var rng = new System.Random(201);
        var song = new Song(beatSeconds: 0.5, beatsPerBar: 4, bars: 16, rng);
        // Chord roots in semitones above the key, one per bar, with minor flagging the same bars.
        // Both arrays need an entry for each bar, and the plan needs one entry per four bars: 4
        // entries for 16 bars here.
        int[] roots = [0, 7, 9, 5, 0, 7, 9, 5, 5, 7, 4, 9, 5, 7, 0, 0];
        bool[] minor = [false, false, true, false, false, false, true, false, false, false, true, true, false, false, false, false];
        // Phrase 1 reuses the first three bars of phrase 0. That fits the harmony because bars 4
        // to 7 have the same chords as bars 0 to 3; a repeat over different chords would keep
        // notes chosen for the old ones.
        int[] plan = [-1, 0, -1, -1];
        var melody = Compose(song, 60, roots, minor, plan, 67, 86, rng, FourFourRhythms, FourFourEnding);

        double eighth = song.Beat / 2;
        // Slots and lengths count eighths from the start of the song. Sounding only 92% of the
        // written length leaves a small gap, so repeated pitches are heard as separate notes.
        foreach (var n in melody)
            song.Play(Voice.Lead, n.Slot * eighth, n.Length * eighth * 0.92, n.Midi);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = song.BarStart(bar);
            int root = 48 + roots[bar];
            // Keeps the bass between 43 and 53: a root of 7 gives 55 and drops to 43, while 5
            // gives 53 and stays.
            if (root > 53) root -= 12;
            var chord = Triad(60 + roots[bar], minor[bar], 58);

            // Off-beat chord stabs.
            for (int slot = 1; slot < 8; slot += 2)
                foreach (int m in chord)
                    song.Play(Voice.Stab, b0 + slot * eighth, 0.17, m);

            // Bass: root, a push before the middle, the fifth, and back to the root.
            song.Play(Voice.Bass, b0, 0.45, root);
            song.Play(Voice.Bass, b0 + 3 * eighth, 0.2, root);
            song.Play(Voice.Bass, b0 + 4 * eighth, 0.45, root + 7);
            // Even bars jump to the octave above the root, and odd bars repeat the fifth.
            song.Play(Voice.Bass, b0 + 6 * eighth, 0.22, root + (bar % 2 == 0 ? 12 : 7));

            // Drums: kick on one and three, clap on two and four, hats on every eighth.
            song.Play(Voice.Kick, b0, 0.2, 0);
            song.Play(Voice.Kick, b0 + 2 * song.Beat, 0.2, 0);
            song.Play(Voice.Clap, b0 + song.Beat, 0.18, 0);
            song.Play(Voice.Clap, b0 + 3 * song.Beat, 0.18, 0);
            for (int slot = 0; slot < 8; slot++)
                song.Play(slot % 2 == 1 ? Voice.HatLoud : Voice.HatSoft, b0 + slot * eighth, 0.04, 0);
        }
        return Finish("music_sunny_street", song.Buffer);
    }

    /// <summary>A street-market waltz in G at 140 beats a minute, with an accordion-like lead: 24 bars of 3/4, about 31 s.</summary>
    public static AudioClip MarketWaltz()
    {
        var rng = new System.Random(202);
        var song = new Song(beatSeconds: 60.0 / 140.0, beatsPerBar: 3, bars: 24, rng);
        // As in the other track, one root per bar, now above G. Bars 8 and 12, both on root 9, are
        // the minor ones.
        int[] roots = [0, 5, 7, 0, 0, 5, 7, 0, 9, 5, 0, 7, 9, 5, 7, 0, 0, 5, 7, 0, 0, 5, 7, 0];
        bool[] minor = new bool[24];
        minor[8] = minor[12] = true;
        // Phrases 1 and 4 reuse phrase 0, and phrase 5 reuses phrase 1. All four lie over the
        // chords 0, 5, 7, 0, so the copied bars still agree with the harmony.
        int[] plan = [-1, 0, -1, -1, 0, 1];
        var melody = Compose(song, 67, roots, minor, plan, 67, 86, rng, WaltzRhythms, WaltzEnding);

        double eighth = song.Beat / 2;
        foreach (var n in melody)
            song.Play(Voice.Reed, n.Slot * eighth, n.Length * eighth * 0.95, n.Midi);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = song.BarStart(bar);
            int root = 43 + roots[bar];
            // Keeps the bass root between 40 and 50; only root 9 (52) drops an octave, to 40.
            if (root > 50) root -= 12;
            var chord = Triad(67 + roots[bar], minor[bar], 62);

            // Oom-pah-pah: bass on one, chord on two and three.
            song.Play(Voice.Bass, b0, 0.38, bar % 2 == 0 ? root : root + 7);
            for (int beat = 1; beat < 3; beat++)
                foreach (int m in chord)
                    song.Play(Voice.Pah, b0 + beat * song.Beat, 0.2, m);

            song.Play(Voice.SoftKick, b0, 0.2, 0);
            for (int slot = 0; slot < 6; slot++)
                song.Play(slot % 2 == 0 ? Voice.Shaker : Voice.HatSoft, b0 + slot * eighth, 0.04, 0);
        }
        return Finish("music_market_waltz", song.Buffer);
    }

    private static AudioClip Finish(string name, float[] b)
    {
        // Start the loop on a quiet spot in the last 20 ms, just before the first downbeat.
        int search = Synth.Samples(0.02);
        // Needs no crossfade, unlike a clip with a separate tail, because Play has already wrapped
        // the note ends into the start of the buffer.
        return Synth.LoopClip(name, b, 0.85f, b.Length - search, search);
    }

    /// <summary>Renders one note or hit of an instrument on its own, from time 0.</summary>
    private static float[] Render(Voice voice, double len, int midi, System.Random rng)
    {
        var b = Synth.Buffer(len);
        float f = Synth.Note(midi);
        switch (voice)
        {
            case Voice.Lead:
                Synth.Tone(b, 0, len, f, 0.2f, SynthShape.Square, attack: 0.006f, decay: 0.35f, release: 0.05f, vibratoHz: 5f, vibratoDepth: 0.004f);
                Synth.Tone(b, 0, len, f * 2f, 0.06f, attack: 0.006f, decay: 0.2f, release: 0.05f);
                break;
            case Voice.Reed:
                // Two slightly detuned reeds give the musette shimmer.
                Synth.Tone(b, 0, len, f, 0.12f, SynthShape.Saw, attack: 0.02f, decay: 0.8f, release: 0.05f, vibratoHz: 5.5f, vibratoDepth: 0.005f);
                // The 0.4% offset makes the pair beat slowly: against 440 Hz it sounds at 441.76
                // Hz, about 1.8 beats a second before vibrato.
                Synth.Tone(b, 0, len, f * 1.004f, 0.08f, SynthShape.Saw, attack: 0.02f, decay: 0.8f, release: 0.05f);
                Synth.Tone(b, 0, len, f * 0.5f, 0.05f, SynthShape.Square, attack: 0.02f, decay: 0.8f, release: 0.05f);
                break;
            case Voice.Stab:
                Synth.Tone(b, 0, len, f, 0.06f, SynthShape.Triangle, attack: 0.004f, decay: 0.08f, release: 0.04f);
                break;
            case Voice.Pah:
                Synth.Tone(b, 0, len, f, 0.055f, SynthShape.Triangle, attack: 0.004f, decay: 0.1f, release: 0.05f);
                break;
            case Voice.Bass:
                Synth.Tone(b, 0, len, f, 0.3f, SynthShape.Triangle, attack: 0.005f, decay: 0.3f, release: 0.05f);
                Synth.Tone(b, 0, len, f, 0.22f, attack: 0.005f, decay: 0.35f, release: 0.05f);
                break;
            case Voice.Kick:
            case Voice.SoftKick:
                float amp = voice == Voice.Kick ? 0.55f : 0.35f;
                Synth.Tone(b, 0, len, 130f, amp, attack: 0.001f, decay: 0.09f, release: 0.04f, freqEnd: 45f);
                Synth.BandNoise(b, 0, 0.006, amp * 0.2f, rng, 3000f, 1f, decay: 0.002f, release: 0.002f);
                break;
            case Voice.Clap:
                Synth.BandNoise(b, 0, len, 0.3f, rng, 1700f, 0.8f, decay: 0.05f, release: 0.04f);
                Synth.Tone(b, 0, 0.08, 190f, 0.15f, SynthShape.Triangle, attack: 0.001f, decay: 0.03f, release: 0.03f);
                break;
            case Voice.HatLoud:
            case Voice.HatSoft:
                Synth.Noise(b, 0, len, voice == Voice.HatLoud ? 0.11f : 0.06f, rng, highpassHz: 7000f, attack: 0.0005f, decay: 0.012f, release: 0.01f);
                break;
            case Voice.Shaker:
                Synth.Noise(b, 0, len, 0.08f, rng, highpassHz: 5000f, attack: 0.004f, decay: 0.015f, release: 0.01f);
                break;
        }
        return b;
    }

    /// <summary>
    /// Folds each chord note by octaves into the twelve semitones from lowest upward, so successive
    /// chords stay close together instead of jumping with their roots. For root 67, major, lowest
    /// 58, the notes 67, 71, 74 become 67, 59, 62. The result is not sorted, and the root need not
    /// be the lowest note.
    /// </summary>
    private static int[] Triad(int root, bool minor, int lowest)
    {
        int[] notes = [root, root + (minor ? 3 : 4), root + 7];
        for (int i = 0; i < notes.Length; i++)
        {
            while (notes[i] < lowest) notes[i] += 12;
            while (notes[i] >= lowest + 12) notes[i] -= 12;
        }
        return notes;
    }

    // Rhythms of one bar as (first eighth, length in eighths).
    private static readonly (int Slot, int Length)[][] FourFourRhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 2), (2, 2), (4, 3)],
        [(1, 1), (2, 2), (4, 2), (6, 1), (7, 1)],
    ];

    /// <summary>
    /// The last entry of an ending is the note Compose places on the chord root, so it should be
    /// the long resting note of the phrase.
    /// </summary>
    private static readonly (int Slot, int Length)[] FourFourEnding = [(0, 2), (2, 2), (4, 4)];

    /// <summary>
    /// Waltz bars hold six eighths, so slot plus length must not exceed 6 if a note is to stay
    /// within its bar.
    /// </summary>
    private static readonly (int Slot, int Length)[][] WaltzRhythms =
    [
        [(0, 2), (2, 2), (4, 2)],
        [(0, 3), (3, 1), (4, 2)],
        [(0, 4), (4, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 2)],
    ];

    private static readonly (int Slot, int Length)[] WaltzEnding = [(0, 6)];

    /// <summary>
    /// Writes a melody in four-bar phrases over the chords. A phrase plan entry of -1 makes a new
    /// phrase; k repeats phrase k with a new last bar, which is what makes the tune hum-able.
    /// </summary>
    private static List<MelodyNote> Compose(
        Song song, int key, int[] roots, bool[] minor, int[] plan, int low, int high, System.Random rng,
        (int Slot, int Length)[][] rhythms, (int Slot, int Length)[] ending)
    {
        // A slot is an eighth note: 8 to a bar in 4/4, 6 in 3/4.
        int slotsPerBar = song.BeatsPerBar * 2;
        var scale = new List<int>();
        // Collects the major-scale pitches from low to high in rising order, which ScaleStep
        // relies on. The second modulo keeps the remainder non-negative when low lies below key.
        for (int m = low; m <= high; m++)
            if (Array.IndexOf(MajorScale, ((m - key) % 12 + 12) % 12) >= 0) scale.Add(m);

        var phrases = new List<List<MelodyNote>>();
        var all = new List<MelodyNote>();
        // The current pitch carries over from note to note and phrase to phrase, so each choice is
        // made relative to the one before.
        int cur = key + 12 <= high ? key + 12 : key;
        for (int p = 0; p < plan.Length; p++)
        {
            var notes = new List<MelodyNote>();
            int firstBar = p * 4;
            int keepBars = 0;
            if (plan[p] >= 0)
            {
                // Moves the copied notes to this phrase's place in the song. Phrase 4 repeating
                // phrase 0 in the waltz shifts by 4 * 4 * 6 = 96 slots. The plan entry must be
                // lower than p, since only earlier phrases exist yet.
                int shift = (p - plan[p]) * 4 * slotsPerBar;
                foreach (var n in phrases[plan[p]])
                    if (n.Slot - plan[p] * 4 * slotsPerBar < 3 * slotsPerBar)
                    {
                        notes.Add(n with { Slot = n.Slot + shift });
                        // Leaves cur on the last copied note, so the new fourth bar continues from
                        // there and not from the end of the previous phrase.
                        cur = n.Midi;
                    }
                keepBars = 3;
            }
            for (int bar = firstBar + keepBars; bar < firstBar + 4; bar++)
            {
                bool last = bar == firstBar + 3;
                var rhythm = last ? ending : rhythms[rng.Next(rhythms.Length)];
                // May exceed 11, as with 7 + 9 = 16 in the waltz. That is fine because ChordTone
                // and Nearest compare pitches modulo 12.
                int chordRoot = key % 12 + roots[bar];
                for (int i = 0; i < rhythm.Length; i++)
                {
                    var (slot, length) = rhythm[i];
                    // Beat one, and beat three in 4/4, take chord tones; the other notes move by
                    // scale steps.
                    bool strong = slot == 0 || (song.BeatsPerBar == 4 && slot == 4);
                    // Checked before strong because the single note of WaltzEnding is both last
                    // and on slot 0, and it has to land on the chord root to close the phrase.
                    // Passing the root three times limits Nearest to that one pitch class.
                    if (last && i == rhythm.Length - 1)
                        cur = Nearest(cur, low, high, chordRoot, chordRoot, chordRoot);
                    else if (strong)
                        cur = ChordTone(cur, low, high, chordRoot, minor[bar], rng);
                    else
                        cur = ScaleStep(cur, scale, rng);
                    notes.Add(new MelodyNote(bar * slotsPerBar + slot, length, cur));
                }
            }
            phrases.Add(notes);
            all.AddRange(notes);
        }
        return all;
    }

    /// <summary>
    /// Picks a root, third or fifth at most 9 semitones from cur, with cur itself allowed. The
    /// nearest is taken 60% of the time; otherwise any option may come up, the nearest included, so
    /// with four options it wins 70% overall.
    /// </summary>
    private static int ChordTone(int cur, int low, int high, int root, bool minor, System.Random rng)
    {
        int third = root + (minor ? 3 : 4);
        int fifth = root + 7;
        // Mostly the nearest chord tone; sometimes a leap to another within a sixth.
        var options = new List<int>();
        for (int m = low; m <= high; m++)
        {
            int pc = ((m - root) % 12 + 12) % 12;
            if ((pc == 0 || pc == (third - root) || pc == 7) && Math.Abs(m - cur) <= 9) options.Add(m);
        }
        // Falls back to the closest chord tone in range, however far away it is.
        if (options.Count == 0) return Nearest(cur, low, high, root, third, fifth);
        options.Sort((a, b) => Math.Abs(a - cur).CompareTo(Math.Abs(b - cur)));
        int pick = rng.NextDouble() < 0.6 ? 0 : rng.Next(options.Count);
        return options[pick];
    }

    /// <summary>
    /// Moves from the scale note closest to cur: 35% one step up, 35% one down, 12% two up, 12% two
    /// down, 6% a repeat. The scale must not be empty.
    /// </summary>
    private static int ScaleStep(int cur, List<int> scale, System.Random rng)
    {
        int at = 0;
        for (int i = 1; i < scale.Count; i++)
            if (Math.Abs(scale[i] - cur) < Math.Abs(scale[at] - cur)) at = i;
        double r = rng.NextDouble();
        int step = r < 0.35 ? 1 : r < 0.7 ? -1 : r < 0.82 ? 2 : r < 0.94 ? -2 : 0;
        int next = at + step;
        // Turns back at the ends of the range. From 86, the top of the C scale used here, a move
        // of two up becomes two down and gives 83. The clamp below covers scales too short for
        // either direction.
        if (next < 0 || next >= scale.Count) next = at - step;
        return scale[Math.Clamp(next, 0, scale.Count - 1)];
    }

    /// <summary>
    /// Finds the pitch from low to high closest to cur whose pitch class matches a, b or c. The
    /// scan rises and replaces best only when strictly closer, so the lower of two equal candidates
    /// wins: from 78, root C gives 72, not 84. With no match, cur comes back unchanged.
    /// </summary>
    private static int Nearest(int cur, int low, int high, int a, int b, int c)
    {
        int best = -1;
        for (int m = low; m <= high; m++)
        {
            int pc = ((m % 12) + 12) % 12;
            if (pc != ((a % 12) + 12) % 12 && pc != ((b % 12) + 12) % 12 && pc != ((c % 12) + 12) % 12) continue;
            if (best < 0 || Math.Abs(m - cur) < Math.Abs(best - cur)) best = m;
        }
        return best < 0 ? cur : best;
    }

    /// <summary>
    /// Slot counts eighths from the start of the song, not of the bar; Length is also in eighths.
    /// </summary>
    private readonly record struct MelodyNote(int Slot, int Length, int Midi);

    private enum Voice
    {
        Lead,
        Reed,
        Stab,
        Pah,
        Bass,
        Kick,
        SoftKick,
        Clap,
        HatLoud,
        HatSoft,
        Shaker,
    }

    /// <summary>
    /// A song's buffer. Each distinct note is rendered once and then mixed in wherever it recurs,
    /// wrapping past the end into the start.
    /// </summary>
    private sealed class Song
    {
        /// <summary>
        /// Keyed by voice, pitch and length in samples. The stored arrays are mixed in again at
        /// each recurrence, so they must not be changed after rendering.
        /// </summary>
        private readonly Dictionary<(Voice, int, int), float[]> _notes = new();
        private readonly System.Random _rng;

        public Song(double beatSeconds, int beatsPerBar, int bars, System.Random rng)
        {
            Beat = beatSeconds;
            BeatsPerBar = beatsPerBar;
            Bars = bars;
            // Exactly the length of all bars, with no tail, since notes running past the end wrap
            // to the start.
            Buffer = new float[Synth.Samples(beatSeconds * beatsPerBar * bars)];
            _rng = rng;
        }

        public double Beat { get; }

        public int BeatsPerBar { get; }

        public int Bars { get; }

        public float[] Buffer { get; }

        /// <summary>
        /// Seconds from the start of the song.
        /// </summary>
        public double BarStart(int bar) => bar * BeatsPerBar * Beat;

        public void Play(Voice voice, double start, double length, int midi)
        {
            // Using the length in samples avoids separate entries for lengths that differ only by
            // floating-point error. The 128 hat hits of the 4/4 track need just two renderings,
            // one loud and one soft.
            var key = (voice, midi, Synth.Samples(length));
            if (!_notes.TryGetValue(key, out var note))
            {
                note = Render(voice, length, midi, _rng);
                _notes[key] = note;
            }
            Synth.MixWrapped(Buffer, Synth.Samples(start), note);
        }
    }
}
