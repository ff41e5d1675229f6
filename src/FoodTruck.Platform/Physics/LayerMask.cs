/*
 * Holds either one name or an array of names, so passing a plain string as a mask needs no array;
 * a default value holds neither and matches nothing.
 */
namespace FoodTruck.Platform.Physics;

/// <summary>A set of layer names; a single name converts without allocating. Build several-name masks once and keep them.</summary>
public readonly struct LayerMask
{
    private readonly string? _single;
    private readonly string[]? _many;

    private LayerMask(string? single, string[]? many)
    {
        _single = single;
        _many = many;
    }

    /// <summary>
    /// Cloned so that later changes to the caller's array cannot alter the mask.
    /// </summary>
    public static LayerMask Of(params string[] layers) => new(null, (string[])layers.Clone());

    public static implicit operator LayerMask(string layer) => new(layer, null);

    public int Count => _single != null ? 1 : _many?.Length ?? 0;

    public string this[int index] =>
        _single != null && index == 0 ? _single
        : _many != null ? _many[index]
        : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Contains(string layer)
    {
        // The comparison is ordinal, so names differing only in case are different layers.
        if (_single != null) return string.Equals(_single, layer);
        if (_many == null) return false;
        for (int i = 0; i < _many.Length; i++)
            if (string.Equals(_many[i], layer)) return true;
        return false;
    }

    public override string ToString() => _single ?? (_many == null ? "" : string.Join(",", _many));
}
