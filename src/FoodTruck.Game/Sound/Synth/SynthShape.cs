namespace FoodTruck.Game.Content;

/// <summary>The oscillator waveforms, each band-limited to a few harmonics so high notes stay clean.</summary>
internal enum SynthShape
{
    Sine,
    Triangle,
    Square,
    Saw,
}
