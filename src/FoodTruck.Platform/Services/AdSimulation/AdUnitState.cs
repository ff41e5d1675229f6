namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>One unit's draws: its own seeded source (from a stable hash of the id) and its script positions.</summary>
public sealed class AdUnitState
{
    private readonly System.Random _random;
    private int _fillIndex;
    private int _showIndex;

    public AdUnitState(string unitId, int seed)
    {
        UnitId = unitId;
        _random = new System.Random(unchecked((int)StableHash(unitId) ^ seed));
    }

    public string UnitId { get; }

    public int Loads { get; private set; }

    public int Fills { get; private set; }

    public int Shows { get; private set; }

    /// <summary>FNV-1a of the text's UTF-16 units: the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static uint StableHash(string text)
    {
        uint hash = 2166136261;
        for (int i = 0; i < text.Length; i++)
        {
            hash ^= text[i];
            hash *= 16777619;
        }
        return hash;
    }

    /// <summary>Whether the next load fills.</summary>
    public bool NextFill(AdUnitProfile profile)
    {
        Loads++;
        bool ok = Next(profile.FillScript, ref _fillIndex, 'S', profile.Fill);
        if (ok) Fills++;
        return ok;
    }

    /// <summary>Whether the next show fails.</summary>
    public bool NextShowFails(AdUnitProfile profile)
    {
        Shows++;
        return Next(profile.ShowFailScript, ref _showIndex, 'F', profile.ShowFail);
    }

    /// <summary>The latency of the next answer: the profile's, with its seeded jitter, never below 0.</summary>
    public float NextLatency(AdUnitProfile profile)
    {
        double jitter = profile.Jitter > 0 ? (_random.NextDouble() * 2 - 1) * profile.Jitter : 0;
        return (float)Math.Max(0, profile.Latency + jitter);
    }

    private bool Next(string? script, ref int index, char yes, double chance)
    {
        if (!string.IsNullOrEmpty(script))
        {
            char c = script[Math.Min(index, script.Length - 1)];
            index++;
            return char.ToUpperInvariant(c) == yes;
        }
        if (chance >= 1) return true;
        if (chance <= 0) return false;
        return _random.NextDouble() < chance;
    }
}
