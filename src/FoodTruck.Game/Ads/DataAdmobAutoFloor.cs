namespace FoodTruck.Game;

/// <summary>An automatic-floor ladder: the floor units, then the two fallback units.</summary>
public sealed class DataAdmobAutoFloor
{
    public List<StructID>? ListManualID;
    public string? IdHi;
    public string? IdMe;
}
