namespace FoodTruck.Platform.Rendering;

/// <summary>
/// Sides of a primitive in its own unit space, for faces that can never be seen (against the ground, a wall or
/// another piece, or turned away from everywhere the eye goes). A box side is its face; a round shape's side is
/// its flat cap along that axis.
/// </summary>
[Flags]
public enum MeshFaces
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Left = 4,
    Right = 8,
    Back = 16,
    Front = 32,
    All = Bottom | Top | Left | Right | Back | Front,
}
