namespace FoodTruck.Game;

/// <summary>One ad unit of a floor list: its id and its floor value per thousand impressions (-1: unusable).</summary>
public sealed class StructID : IComparable<StructID>
{
    public string? Id;
    public float Value;

    /// <summary>Ascending by value; 0 when equal or either value is not a number.</summary>
    public int CompareTo(StructID? other)
    {
        if (other == null) return 1;
        if (float.IsNaN(Value) || float.IsNaN(other.Value)) return 0;
        if (Value > other.Value) return 1;
        if (Value < other.Value) return -1;
        return 0;
    }

    public bool isAvalible() => !string.IsNullOrEmpty(Id) && Value != -1;
}
