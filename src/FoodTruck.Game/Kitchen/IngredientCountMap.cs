using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace FoodTruck.Game;

/// <summary>
/// Units per ingredient kind, walked in entry order: a kind stands where it first went in, and a kind that comes in
/// after others have left takes the place freed most recently. The pot's badges follow this order.
/// </summary>
public sealed class IngredientCountMap : IReadOnlyDictionary<IngredientType, int>
{
    private IngredientType[] _keys = new IngredientType[4];
    private int[] _counts = new int[4];
    private bool[] _used = new bool[4];
    private int[] _free = new int[4];
    private int _freeCount;
    private int _slots;
    private int _count;

    /// <summary>The number of kinds.</summary>
    public int Count => _count;

    /// <summary>The sum of all counts.</summary>
    public int Total
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _slots; i++)
                if (_used[i]) total += _counts[i];
            return total;
        }
    }

    public int this[IngredientType key] => TryGetValue(key, out int v) ? v : throw new KeyNotFoundException(key.ToString());

    public IEnumerable<IngredientType> Keys
    {
        get
        {
            for (int i = 0; i < _slots; i++)
                if (_used[i]) yield return _keys[i];
        }
    }

    public IEnumerable<int> Values
    {
        get
        {
            for (int i = 0; i < _slots; i++)
                if (_used[i]) yield return _counts[i];
        }
    }

    public bool ContainsKey(IngredientType key) => Find(key) >= 0;

    public bool TryGetValue(IngredientType key, [MaybeNullWhen(false)] out int value)
    {
        int i = Find(key);
        value = i >= 0 ? _counts[i] : 0;
        return i >= 0;
    }

    /// <summary>One more unit of a kind; a new kind takes the most recently freed place, else the next one.</summary>
    public void Add(IngredientType key)
    {
        int i = Find(key);
        if (i >= 0)
        {
            _counts[i]++;
            return;
        }
        if (_freeCount > 0)
        {
            i = _free[--_freeCount];
        }
        else
        {
            if (_slots == _keys.Length) Grow();
            i = _slots++;
        }
        _keys[i] = key;
        _counts[i] = 1;
        _used[i] = true;
        _count++;
    }

    /// <summary>One unit less of a kind; the kind leaves at 0. False when it was not there.</summary>
    public bool Remove(IngredientType key)
    {
        int i = Find(key);
        if (i < 0) return false;
        if (--_counts[i] > 0) return true;
        _used[i] = false;
        _counts[i] = 0;
        _count--;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = i;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_used);
        Array.Clear(_counts);
        _slots = 0;
        _freeCount = 0;
        _count = 0;
    }

    /// <summary>The kinds and counts in entry order, without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<IngredientType, int>> IEnumerable<KeyValuePair<IngredientType, int>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int Find(IngredientType key)
    {
        for (int i = 0; i < _slots; i++)
            if (_used[i] && _keys[i] == key) return i;
        return -1;
    }

    private void Grow()
    {
        int n = _keys.Length * 2;
        Array.Resize(ref _keys, n);
        Array.Resize(ref _counts, n);
        Array.Resize(ref _used, n);
    }

    public struct Enumerator : IEnumerator<KeyValuePair<IngredientType, int>>
    {
        private readonly IngredientCountMap _map;
        private int _index;

        internal Enumerator(IngredientCountMap map)
        {
            _map = map;
            _index = -1;
        }

        public readonly KeyValuePair<IngredientType, int> Current => new(_map._keys[_index], _map._counts[_index]);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _map._slots)
                if (_map._used[_index]) return true;
            return false;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
