namespace FoodTruck.Platform.Services.Overlays;

/// <summary>Something the system shows above the game (a simulated ad or dialog); ticked on real time, held game or not.</summary>
public interface ISystemOverlay
{
    /// <summary>Runs once a frame, after the service queue, with the frame's real delta.</summary>
    void Tick(float realDelta);
}
