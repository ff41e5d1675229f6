using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>The primitive shapes a renderer draws; each is a unit shape scaled by the object.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,

    /// <summary>A cone of base diameter 1 and height 1 along Y, base at -0.5.</summary>
    Cone,

    /// <summary>A capsule of diameter 1 and total height 2 along Y.</summary>
    Capsule,

    /// <summary>A square of side 1 in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A disc of diameter 1 in the XZ plane facing +Y.</summary>
    Disc,
}

/// <summary>Draws one primitive in a colour at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Lit by the scene's light (false: flat colour, for screens and glows).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Sides that can never be seen; the renderer may leave them out of merged static scenery.</summary>
    public MeshFaces HiddenFaces { get; set; }

    /// <summary>How finely a round shape is cut; boxes and planes ignore it.</summary>
    public MeshDetail Detail { get; set; }
}
