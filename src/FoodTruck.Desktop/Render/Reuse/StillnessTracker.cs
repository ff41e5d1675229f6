using System.Runtime.CompilerServices;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// Per place in a frame's traversal: which renderer stood there last frame, a hash of what it drew, and how many
/// frames it has held still. A renderer counts as settled once still long enough (longer once it has been seen
/// moving, so something that moves now and then does not flip in and out); the settled set has a signature that
/// changes whenever that set or anything in it does.
/// </summary>
public sealed class StillnessTracker
{
    private readonly int _settleFrames;
    private readonly int _settleFramesAfterMoving;
    private MeshRenderer?[] _renderer;
    private int[] _state;
    private int[] _still;
    private bool[] _moved;
    private int _lastCount;
    private int _count;
    private int _settled;
    private ulong _signature;

    public StillnessTracker(int settleFrames, int settleFramesAfterMoving, int capacity)
    {
        _settleFrames = settleFrames;
        _settleFramesAfterMoving = settleFramesAfterMoving;
        _renderer = new MeshRenderer?[capacity];
        _state = new int[capacity];
        _still = new int[capacity];
        _moved = new bool[capacity];
    }

    /// <summary>The settled set's signature, valid after <see cref="End"/>.</summary>
    public ulong Signature { get; private set; }

    public void Begin(int count)
    {
        if (_renderer.Length < count)
        {
            int size = Math.Max(count, _renderer.Length * 2);
            Array.Resize(ref _renderer, size);
            Array.Resize(ref _state, size);
            Array.Resize(ref _still, size);
            Array.Resize(ref _moved, size);
        }
        _count = count;
        _settled = 0;
        _signature = 1469598103934665603UL;
    }

    /// <summary>Records what the renderer at this place draws this frame; true when it has settled.</summary>
    public bool Observe(int place, MeshRenderer? renderer, int state)
    {
        if (_renderer[place] != renderer)
        {
            // A new renderer at this place (the scene changed): it has to settle like any other.
            _renderer[place] = renderer;
            _still[place] = 0;
            _moved[place] = false;
        }
        else if (_state[place] != state)
        {
            _moved[place] |= _still[place] >= _settleFrames;
            _still[place] = 0;
        }
        else if (_still[place] < int.MaxValue)
        {
            _still[place]++;
        }
        _state[place] = state;
        if (_still[place] < (_moved[place] ? _settleFramesAfterMoving : _settleFrames)) return false;
        _settled++;
        _signature = (_signature ^ (uint)HashCode.Combine(RuntimeHelpers.GetHashCode(renderer), state)) * 1099511628211UL;
        return true;
    }

    public void End()
    {
        for (int i = _count; i < _lastCount; i++) _renderer[i] = null;
        _lastCount = _count;
        Signature = _signature ^ (ulong)_settled;
    }
}
