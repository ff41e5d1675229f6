/*
 * Holds running tweens in one list and those added during an update in a second, so a callback can
 * start a tween while the first list is walked. Update advances the active ones, sweeps out the
 * inactive and then merges the waiting ones, which first advance on the following update.
 * KillTarget searches both lists but removes nothing, leaving that to the sweep.
 */
namespace FoodTruck.Platform.Tweening;

/// <summary>Advances every tween once per frame: game-time ones by the scaled delta, real-time ones by the real delta.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    public int Count => _tweens.Count + _added.Count;

    internal Tween Add(Tween tween)
    {
        if (_updating) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    internal void Update(float gameDelta, float realDelta)
    {
        _updating = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive) continue;
                try
                {
                    t.Advance(t.RealTime ? realDelta : gameDelta);
                }
                catch (Exception ex)
                {
                    t.Kill();
                    Engine.Current.Log.Error("Tween failed: " + ex);
                    // A rethrow skips the sweep and merge below; the flag is still reset, and
                    // waiting tweens stay queued until an update completes.
                    if (Engine.Current.Objects.RethrowErrors) throw;
                }
            }
        }
        finally
        {
            _updating = false;
        }
        _tweens.RemoveAll(static t => !t.IsActive);
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        // Indexing against the live Count tolerates tweens appended during the loop, where a
        // foreach would throw.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        for (int i = 0; i < _added.Count; i++)
        {
            var t = _added[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    internal void Clear()
    {
        _tweens.Clear();
        _added.Clear();
    }
}
