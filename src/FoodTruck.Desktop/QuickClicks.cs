namespace FoodTruck.Desktop;

/// <summary>
/// Finds the clicks the window's per-frame button state never shows: a press and its release read by one input poll
/// leave the button up before and after, so neither a press nor a release is seen. The button's own event stream
/// (every press and release, in order) is matched against the presses the window did see; a press that came with its
/// release and was not seen is a quick click to deliver.
/// </summary>
public sealed class QuickClicks
{
    private const int Most = 8;

    // Presses over the window the frame state has not shown yet, oldest first, and whether each one's release came.
    private readonly bool[] _released = new bool[Most];
    private int _count;

    /// <summary>Presses waiting to be matched (for the tests).</summary>
    public int Waiting => _count;

    /// <summary>The button went down over the window.</summary>
    public void Press()
    {
        if (_count == Most) Drop();
        _released[_count++] = false;
    }

    /// <summary>The button came up; it ends the oldest waiting press that is still down.</summary>
    public void Release()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_released[i]) continue;
            _released[i] = true;
            return;
        }
    }

    /// <summary>
    /// The end of one frame's reading: <paramref name="seenPress"/> says the frame state showed a press, which is the
    /// oldest waiting one. Returns how many whole clicks the frame state missed; they are forgotten here.
    /// </summary>
    public int Missed(bool seenPress)
    {
        if (seenPress && _count > 0) Drop();
        int missed = 0;
        while (_count > 0 && _released[0])
        {
            Drop();
            missed++;
        }
        return missed;
    }

    /// <summary>Forgets every waiting press (focus lost, the window closed).</summary>
    public void Clear() => _count = 0;

    private void Drop()
    {
        for (int i = 1; i < _count; i++) _released[i - 1] = _released[i];
        _count--;
    }
}
