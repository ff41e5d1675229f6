namespace FoodTruck.Game.Tests.Perf;

/// <summary>Bytes a piece of work allocates on the test thread.</summary>
internal static class Allocations
{
    /// <summary>A window of frames to count: twelve seconds of 1/90 s frames, longer than anything the game does now and then.</summary>
    public const int WindowFrames = 1080;

    /// <summary>Frames run before the count: first calls, first layouts, methods tiering up.</summary>
    public const int WarmUpFrames = 360;

    /// <summary>
    /// Every byte <paramref name="runFrames"/> allocates over <paramref name="frames"/> frames, counted after
    /// <paramref name="warmUpFrames"/> frames of the same work: an allocation made only once in a while still shows,
    /// as long as the window is longer than its period.
    /// </summary>
    public static long OverFrames(Action<int> runFrames, int frames = WindowFrames, int warmUpFrames = WarmUpFrames)
    {
        runFrames(warmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        runFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
