namespace FoodTruck.Platform.Rendering;

/// <summary>How finely a round shape is cut: Low for pieces seen small or far, where the eye cannot tell.</summary>
public enum MeshDetail
{
    Full,
    Low,
}
