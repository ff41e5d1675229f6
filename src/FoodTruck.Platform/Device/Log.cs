namespace FoodTruck.Platform.Device;

/// <summary>Severity of a diagnostic log line.</summary>
public enum LogLevel
{
    Information,
    Error,
}

/// <summary>One line of the diagnostic log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);

/// <summary>The diagnostic log: information and error lines, kept in a bounded ring and echoed to a sink.</summary>
public sealed class DiagnosticLog
{
    private readonly LogEntry[] _ring;
    private int _start;
    private int _count;

    public DiagnosticLog(int capacity = 2048)
    {
        _ring = new LogEntry[Math.Max(16, capacity)];
    }

    /// <summary>Where lines go besides the ring (the console on the desktop); null keeps them in memory only.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>Supplies the time stamp of each line.</summary>
    public Func<double>? TimeSource { get; set; }

    public int Count => _count;

    public LogEntry this[int index] => _ring[(_start + index) % _ring.Length];

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, TimeSource?.Invoke() ?? 0);
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = entry;
            _count++;
        }
        else
        {
            _ring[_start] = entry;
            _start = (_start + 1) % _ring.Length;
        }
        Sink?.Invoke(entry);
    }

    /// <summary>True when any kept line has this exact message.</summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        for (int i = 0; i < _count; i++)
        {
            var e = this[i];
            if (e.Message == message && (level == null || e.Level == level)) return true;
        }
        return false;
    }

    public List<LogEntry> ToList()
    {
        var list = new List<LogEntry>(_count);
        for (int i = 0; i < _count; i++) list.Add(this[i]);
        return list;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }
}
