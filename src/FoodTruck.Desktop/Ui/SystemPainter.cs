using System.Numerics;
using FoodTruck.Platform;
using Raylib_cs;

namespace FoodTruck.Desktop.Ui;

/// <summary>
/// Draws what the host shows over every canvas: the notices at the top centre and, while F3 has it open, the
/// debug panel with its action buttons (which take the click before the game sees it).
/// </summary>
internal static class SystemPainter
{
    private const int PanelFont = 16;
    private const int LineHeight = 18;
    private const int ButtonHeight = 26;

    private const int PanelWidth = 760;

    private static readonly List<string> Lines = new();
    private static Rectangle _panel;
    private static int _shown;
    private static readonly Color PanelBack = new(8, 10, 16, 215);
    private static readonly Color PanelText = new(220, 235, 255, 255);
    private static readonly Color HintText = new(240, 190, 60, 255);
    private static readonly Color ButtonBack = new(60, 110, 190, 255);
    private static readonly Color NoticeBack = new(20, 24, 34, 230);
    private static readonly Color NoticeEdge = new(240, 190, 60, 255);

    /// <summary>
    /// F3 toggles the panel; a click (<paramref name="click"/>: the button went down this frame) on one of its buttons
    /// runs the action and is kept from the game.
    /// </summary>
    public static bool HandleInput(Engine engine, bool focused, bool click, Vector2 mouse)
    {
        if (!focused) return false;
        if (F3Pressed()) engine.Debug.Visible = !engine.Debug.Visible;
        if (!engine.Debug.Visible || !click) return false;
        var actions = engine.Debug.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            if (!Raylib.CheckCollisionPointRec(mouse, ButtonRect(i, actions[i].Label))) continue;
            try
            {
                actions[i].Run();
            }
            catch (Exception ex)
            {
                engine.Log.Error("Debug action " + actions[i].Label + " failed: " + ex.Message);
            }
            return true;
        }
        return false;
    }

    /// <summary>F3 went down since the last frame; read from the queue of pressed keys, which keeps a tap shorter than a frame.</summary>
    private static bool F3Pressed()
    {
        bool pressed = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key == (int)KeyboardKey.F3) pressed = !pressed;
        return pressed;
    }

    /// <summary>The wheel over the open panel scrolls its lines; true when the panel took it.</summary>
    public static bool Wheel(Engine engine, Vector2 mouse, float notches)
    {
        if (!engine.Debug.Visible || !Raylib.CheckCollisionPointRec(mouse, _panel)) return false;
        engine.Debug.Scroll(notches, Lines.Count, _shown);
        return true;
    }

    /// <summary>Draws the notices and the panel; true when anything was drawn.</summary>
    public static bool Draw(Engine engine, int width, int height)
    {
        bool drawn = DrawNotices(engine, width, height);
        if (engine.Debug.Visible) DrawPanel(engine, height);
        return drawn || engine.Debug.Visible;
    }

    private static bool DrawNotices(Engine engine, int width, int height)
    {
        var notices = engine.Notices.Active;
        if (notices.Count == 0) return false;
        // Sizes are laid out for a height of 1080 and shrink with the window down to 0.6: at 720
        // the text is 20 pixels, at 540 it stays at 18.
        float scale = MathF.Max(0.6f, height / 1080f);
        float size = 30 * scale;
        var font = UiPainter.SharedFonts.Pick(false, size);
        float y = 150 * scale;
        for (int i = 0; i < notices.Count; i++)
        {
            var measure = Raylib.MeasureTextEx(font, notices[i].Text, size, 0);
            // The cap leaves at least 10 pixels free on either side of the centred box.
            float w = MathF.Min(width - 20, measure.X + 40 * scale);
            var box = new Rectangle((width - w) / 2, y, w, measure.Y + 20 * scale);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, NoticeBack);
            Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 8, 2, NoticeEdge);
            Raylib.DrawTextEx(font, notices[i].Text, new Vector2(box.X + 20 * scale, box.Y + 10 * scale), size, 0, Color.White);
            y += box.Height + 10 * scale;
        }
        return true;
    }

    private static void DrawPanel(Engine engine, int height)
    {
        Lines.Clear();
        var debug = engine.Debug;
        debug.Fill(Lines, engine.Journal);
        var actions = debug.Actions;
        int maxLines = Math.Max(4, (height - 20 - actions.Count * (ButtonHeight + 4)) / LineHeight);
        // Lines that do not fit scroll with the wheel; the last row then says where the view is.
        bool scrolls = Lines.Count > maxLines;
        _shown = scrolls ? maxLines - 1 : Lines.Count;
        int first = debug.Clamp(Lines.Count, _shown);
        int rows = scrolls ? maxLines : _shown;
        int panelHeight = rows * LineHeight + 16 + actions.Count * (ButtonHeight + 4);
        _panel = new Rectangle(4, 4, PanelWidth, panelHeight);
        Raylib.DrawRectangle(4, 4, PanelWidth, panelHeight, PanelBack);
        for (int i = 0; i < actions.Count; i++)
        {
            var r = ButtonRect(i, actions[i].Label);
            Raylib.DrawRectangleRec(r, ButtonBack);
            Raylib.DrawText(actions[i].Label, (int)r.X + 8, (int)r.Y + 5, PanelFont, Color.White);
        }
        int top = 12 + actions.Count * (ButtonHeight + 4);
        for (int i = 0; i < _shown; i++) Raylib.DrawText(Lines[first + i], 12, top + i * LineHeight, PanelFont, PanelText);
        if (scrolls)
        {
            string where = "-- lines " + (first + 1) + "-" + (first + _shown) + " of " + Lines.Count + ": the wheel scrolls --";
            Raylib.DrawText(where, 12, top + _shown * LineHeight, PanelFont, HintText);
        }
    }

    /// <summary>
    /// Buttons stack 30 pixels apart, so index 2 starts at y 70. The width follows the label with 8
    /// pixels on each side, but is at least 120.
    /// </summary>
    private static Rectangle ButtonRect(int index, string label) =>
        new(12, 10 + index * (ButtonHeight + 4), Math.Max(120, Raylib.MeasureText(label, PanelFont) + 16), ButtonHeight);
}
