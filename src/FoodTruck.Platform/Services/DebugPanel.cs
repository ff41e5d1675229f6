namespace FoodTruck.Platform.Services;

/// <summary>
/// The developer's panel the host toggles (F3 on the desktop): sections of text lines filled on demand, and named
/// actions the host offers as buttons. Lines are only built while the panel is visible.
/// </summary>
public sealed class DebugPanel
{
    private readonly List<(string Title, Action<List<string>> Fill)> _sections = new();
    private readonly List<(string Label, Action Run)> _actions = new();

    /// <summary>Lines one notch of the wheel moves the panel by.</summary>
    public const int LinesPerNotch = 3;

    private float _wheelRest;

    public bool Visible { get; set; }

    /// <summary>The first of the lines the host shows; the wheel moves it so that every line can be reached.</summary>
    public int FirstLine { get; private set; }

    public int SectionCount => _sections.Count;

    public IReadOnlyList<(string Label, Action Run)> Actions => _actions;

    /// <summary>Adds or replaces a section by title.</summary>
    public void SetSection(string title, Action<List<string>> fill)
    {
        for (int i = 0; i < _sections.Count; i++)
        {
            if (_sections[i].Title != title) continue;
            _sections[i] = (title, fill);
            return;
        }
        _sections.Add((title, fill));
    }

    public void RemoveSection(string title)
    {
        for (int i = _sections.Count - 1; i >= 0; i--)
            if (_sections[i].Title == title) _sections.RemoveAt(i);
    }

    /// <summary>Adds or replaces an action by label.</summary>
    public void SetAction(string label, Action run)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Label != label) continue;
            _actions[i] = (label, run);
            return;
        }
        _actions.Add((label, run));
    }

    public void RemoveAction(string label)
    {
        for (int i = _actions.Count - 1; i >= 0; i--)
            if (_actions[i].Label == label) _actions.RemoveAt(i);
    }

    /// <summary>Runs an action by label; false when there is none.</summary>
    public bool Run(string label)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Label != label) continue;
            _actions[i].Run();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Moves the shown lines by the wheel's notches (up shows earlier lines, parts of a notch add up), kept so that the
    /// shown lines stay within the <paramref name="lineCount"/> there are.
    /// </summary>
    public void Scroll(float notches, int lineCount, int shownLines)
    {
        _wheelRest -= notches * LinesPerNotch;
        int by = (int)MathF.Truncate(_wheelRest);
        _wheelRest -= by;
        FirstLine += by;
        Clamp(lineCount, shownLines);
    }

    /// <summary>Keeps the first shown line within the lines there are now (they come and go); returns it.</summary>
    public int Clamp(int lineCount, int shownLines)
    {
        FirstLine = Math.Clamp(FirstLine, 0, Math.Max(0, lineCount - shownLines));
        return FirstLine;
    }

    /// <summary>Every section's lines, each section headed by its title in brackets, then the journal's last lines.</summary>
    public void Fill(List<string> lines, ServiceJournal journal, int journalLines = 8)
    {
        for (int i = 0; i < _sections.Count; i++)
        {
            lines.Add("[" + _sections[i].Title + "]");
            try
            {
                _sections[i].Fill(lines);
            }
            catch (Exception ex)
            {
                lines.Add("  (failed: " + ex.Message + ")");
            }
        }
        lines.Add("[journal]");
        int from = Math.Max(0, journal.Count - journalLines);
        for (int i = from; i < journal.Count; i++)
        {
            var e = journal[i];
            lines.Add("  " + e.RealTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " " + e.Service + " " + e.Name + " " + e.Detail);
        }
    }
}
