using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Desktop.Tests.Render.Reuse;

public class StillnessTrackerTests
{
    private const int Settle = 10;
    private const int SettleAfterMoving = 90;

    /// <summary>Observes the renderers at places 0.. with their states for one frame; the places that settled.</summary>
    private static bool[] Frame(StillnessTracker tracker, params (MeshRenderer R, int State)[] places)
    {
        var kept = new bool[places.Length];
        tracker.Begin(places.Length);
        for (int i = 0; i < places.Length; i++) kept[i] = tracker.Observe(i, places[i].R, places[i].State);
        tracker.End();
        return kept;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(Settle, false)]
    [InlineData(Settle + 1, true)]
    [InlineData(200, true)]
    public void An_object_at_rest_is_kept_once_it_has_held_still_long_enough(int frames, bool kept)
    {
        var tracker = new StillnessTracker(Settle, SettleAfterMoving, 4);
        var r = new MeshRenderer();
        bool last = false;
        for (int i = 0; i < frames; i++) last = Frame(tracker, (r, 7))[0];
        Assert.Equal(kept, last);
    }

    public enum Change { None, Moved, Reparented, Swapped }

    [Theory]
    // Unchanged: kept on.
    [InlineData(Change.None, 0)]
    // Moved: drawn live at once, and kept again only after the longer wait (it was seen moving).
    [InlineData(Change.Moved, SettleAfterMoving)]
    // Another renderer now stands at its place in the walk (re-parented, or the scene changed): it settles anew.
    [InlineData(Change.Reparented, Settle)]
    // Two renderers trade places in the walk: each settles anew.
    [InlineData(Change.Swapped, Settle)]
    // framesToKeep: the frames it is drawn live before it is kept again.
    public void A_kept_object_that_changes_is_drawn_again_until_it_settles(Change change, int framesToKeep)
    {
        var tracker = new StillnessTracker(Settle, SettleAfterMoving, 4);
        MeshRenderer a = new(), b = new(), other = new();
        for (int i = 0; i < 20; i++) Assert.Equal(i >= Settle, Frame(tracker, (a, 1), (b, 2))[0]);
        ulong settled = tracker.Signature;

        (MeshRenderer, int)[] next = change switch
        {
            Change.Moved => new[] { (a, 5), (b, 2) },
            Change.Reparented => new[] { (other, 1), (b, 2) },
            Change.Swapped => new[] { (b, 2), (a, 1) },
            _ => new[] { (a, 1), (b, 2) },
        };
        int frames = 0;
        while (!Frame(tracker, next)[0])
        {
            if (frames == 0) Assert.NotEqual(settled, tracker.Signature);
            frames++;
            Assert.True(frames < 500);
        }
        Assert.Equal(framesToKeep, frames);
        if (change == Change.None) Assert.Equal(settled, tracker.Signature);
    }

    [Fact]
    public void The_signature_holds_while_nothing_changes_and_differs_when_a_kept_object_does()
    {
        var tracker = new StillnessTracker(Settle, SettleAfterMoving, 4);
        var r = new MeshRenderer();
        for (int i = 0; i < Settle + 1; i++) Frame(tracker, (r, 1));
        ulong first = tracker.Signature;
        Frame(tracker, (r, 1));
        Assert.Equal(first, tracker.Signature);
        // Fewer places: the one gone leaves the kept set.
        Frame(tracker);
        Assert.NotEqual(first, tracker.Signature);
    }
}
