using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Perf;

[Collection("Engine")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_game_scene_allocates_nothing()
    {
        using var game = TestBoot.InGame();
        // Let start callbacks, first layouts and the scene-start delays settle.
        game.Run(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
