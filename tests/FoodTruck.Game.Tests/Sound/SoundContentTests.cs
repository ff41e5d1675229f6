/*
 * Checks what SoundContent.Attach gives an AudioManager: the child sources, their loop flags and
 * the synthesised clips. Attached builds a manager without running a frame, so the tests see the
 * attached content before start-up touches it. Effects and AllClips gather the sources and clips
 * that the tests loop over, and Correlation measures how alike two clips are. Sample values are
 * read directly, so faults such as clicks, clipping or silence are found without playing anything.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Audio;

namespace FoodTruck.Game.Tests.Sound;

[Collection("Engine")]
public sealed class SoundContentTests
{
    /// <summary>
    /// Needs a live Engine, which the caller creates first and disposes after use.
    /// </summary>
    private static AudioManager Attached()
    {
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        SoundContent.Attach(manager);
        return manager;
    }

    /// <summary>
    /// Lists the eleven effect sources and leaves out music and ambience. A new effect has to be
    /// added here, or the checks below pass it by.
    /// </summary>
    private static AudioSource[] Effects(AudioManager m) =>
    [
        m.aud_click!, m.aud_done!, m.aud_coin!, m.aud_cook!, m.aud_cook_done!, m.aud_hi!,
        m.aud_false!, m.aud_true!, m.aud_open_truck!, m.aud_wrong!, m.aud_clock!,
    ];

    private static List<AudioClip> AllClips(AudioManager m)
    {
        // Copies clip_bg into a new list, so the additions do not touch the manager. The music is
        // taken from clip_bg because aud_bg draws its clip from there.
        var clips = new List<AudioClip>(m.clip_bg) { m.aud_bird!.Clip! };
        foreach (var s in Effects(m)) clips.Add(s.Clip!);
        return clips;
    }

    [Fact]
    public void Attach_GivesEverySourceItsOwnChildObjectAndClip()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var m = Attached();

        // Eleven effects plus the music and ambience sources make 13 children.
        Assert.Equal(13, m.Transform.ChildCount);
        Assert.Same(m.Transform, m.aud_bg!.Transform.Parent);
        Assert.Same(m.Transform, m.aud_bird!.Transform.Parent);
        Assert.True(m.clip_bg.Length >= 2);
        Assert.True(m.volume_bg is > 0f and <= 1f);
        var effects = Effects(m);
        // Two fields sharing one source would cut each other's sound off; Distinct would then
        // return fewer than eleven.
        Assert.Equal(effects.Length, effects.Distinct().Count());
        foreach (var s in effects)
        {
            Assert.Same(m.Transform, s.Transform.Parent);
            Assert.NotNull(s.Clip);
            Assert.True(s.Volume > 0f);
        }
    }

    [Fact]
    public void LoopFlags_MusicAmbienceAndCookingLoopTheClockDoesNot()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var m = Attached();

        Assert.True(m.aud_bg!.Loop);
        Assert.True(m.aud_bird!.Loop);
        Assert.True(m.aud_cook!.Loop);
        // The clock is replayed by the order each time it ends; looped, it would tick on after patience recovers.
        Assert.False(m.aud_clock!.Loop);
        foreach (var s in Effects(m))
            if (s != m.aud_cook) Assert.False(s.Loop, s.Name);
    }

    [Fact]
    public void EveryClip_IsNonEmptyFiniteWithinRangeAndWithoutDcOffset()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        foreach (var clip in AllClips(Attached()))
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.NotEmpty(clip.Samples);
            // Summed in double because a long track has over a million samples (30 s * 44100 =
            // 1,323,000), where a float total would lose precision.
            double sum = 0;
            float peak = 0;
            foreach (float v in clip.Samples)
            {
                // Checked before the peak and the sum, since one NaN would spoil both and hide the
                // real cause behind a misleading message.
                Assert.True(float.IsFinite(v), clip.Name);
                peak = Math.Max(peak, Math.Abs(v));
                sum += v;
            }
            Assert.True(peak <= 1f, $"{clip.Name} clips at {peak}");
            Assert.True(peak > 0.1f, $"{clip.Name} is nearly silent ({peak})");
            // The mean of the samples should lie near 0; a shifted waveform wastes range and can
            // click when it starts or stops.
            Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.005, $"{clip.Name} has a DC offset");
        }
    }

    [Fact]
    public void OneShots_StartAndEndAtSilence()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var m = Attached();
        foreach (var s in Effects(m))
        {
            // Looping clips are judged by their seam in the next test, not by silence at both
            // ends.
            if (s.Loop) continue;
            var x = s.Clip!.Samples;
            Assert.True(Math.Abs(x[0]) < 1e-3f && Math.Abs(x[^1]) < 1e-3f, $"{s.Clip.Name} starts or ends with a click");
        }
    }

    [Fact]
    public void Loops_RunOnFromLastSampleToFirstWithoutAJump()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var m = Attached();
        var loops = new List<AudioClip>(m.clip_bg) { m.aud_bird!.Clip!, m.aud_cook!.Clip! };
        foreach (var clip in loops)
        {
            var x = clip.Samples;
            // When a loop wraps, x[0] is played straight after x[^1], so a large step between them
            // would be heard as a click on each pass.
            Assert.True(Math.Abs(x[^1] - x[0]) < 0.02f, $"{clip.Name} jumps by {x[^1] - x[0]} at its seam");
            // It also starts quietly, so the first play does not click.
            Assert.True(Math.Abs(x[0]) < 0.02f, $"{clip.Name} starts at {x[0]}");
        }
    }

    [Fact]
    public void Music_HasAtLeastTwoDifferentTracksOfTwentyToFortySeconds()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var m = Attached();

        Assert.True(m.clip_bg.Length >= 2);
        foreach (var track in m.clip_bg) Assert.InRange(track.Length, 20f, 40f);
        // b starts at a + 1, so a pair is compared once and a track is not compared with itself:
        // three tracks give (0,1), (0,2) and (1,2).
        for (int a = 0; a < m.clip_bg.Length; a++)
            for (int b = a + 1; b < m.clip_bg.Length; b++)
                Assert.True(Correlation(m.clip_bg[a].Samples, m.clip_bg[b].Samples) < 0.5, "two tracks sound alike");
    }

    [Fact]
    public void EffectClips_ArePairwiseDistinct()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var clips = Effects(Attached()).Select(s => s.Clip!).ToArray();

        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.NotSame(clips[a], clips[b]);
                double r = Correlation(clips[a].Samples, clips[b].Samples);
                // The absolute value matters: a clip and its inverted copy correlate at -1 yet
                // sound the same.
                Assert.True(Math.Abs(r) < 0.5, $"{clips[a].Name} and {clips[b].Name} are alike ({r:0.00})");
            }
    }

    [Fact]
    public void SecondAttach_ReusesTheClipsMadeByTheFirst()
    {
        AudioClip first, firstTrack;
        // The first engine is disposed before the second starts, and the seeds differ. Getting the
        // same instances back shows that the clips outlive an engine and do not depend on its
        // seed.
        using (var engine = new Engine(new EngineOptions { Seed = 1 }))
        {
            var m = Attached();
            first = m.aud_coin!.Clip!;
            firstTrack = m.clip_bg[0];
        }
        using (var engine = new Engine(new EngineOptions { Seed = 2 }))
        {
            var m = Attached();
            Assert.Same(first, m.aud_coin!.Clip);
            Assert.Same(firstTrack, m.clip_bg[0]);
        }
    }

    [Fact]
    public void Synthesis_IsTheSameEveryRun()
    {
        // Calls the generators directly, with no engine, and compares the sample arrays element by
        // element; unseeded noise in a generator would make them differ.
        Assert.Equal(SynthEffects.Coin().Samples, SynthEffects.Coin().Samples);
        Assert.Equal(SynthEffects.Cook().Samples, SynthEffects.Cook().Samples);
        Assert.Equal(SynthAmbience.Street().Samples, SynthAmbience.Street().Samples);
    }

    // Normalised correlation over the shorter clip's length.
    private static double Correlation(float[] x, float[] y)
    {
        // Samples are compared index by index with no shift in time, and the tail of the longer
        // clip is ignored.
        int n = Math.Min(x.Length, y.Length);
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < n; i++)
        {
            xy += x[i] * y[i];
            xx += x[i] * x[i];
            yy += y[i] * y[i];
        }
        // Gives 1 for the same shape at whatever positive loudness, -1 for an inverted one and
        // near 0 for unrelated ones: {1, 0} against {1, 1} is 1 / sqrt(1 * 2), about 0.71. A
        // silent clip would divide by zero, so it counts as 0.
        return xx == 0 || yy == 0 ? 0 : xy / Math.Sqrt(xx * yy);
    }
}
