using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.Tests.Render.Reuse;

public class WindowDamageTests
{
    /// <summary>A back buffer whose corner pixel survives the swap (or not), with no window behind it.</summary>
    private sealed class FakeProbe(bool keeps) : IBackBufferProbe
    {
        private uint _pixel;

        public bool CanRead => true;

        // A buffer that is not kept comes back holding something else each time.
        public uint ReadCorner() => keeps ? _pixel : 0x123456u;

        public void WriteCorner(byte r, byte g, byte b, int height) => _pixel = r | (uint)g << 8 | (uint)b << 16 | 0xFF000000u;
    }

    private sealed class FakePicture : IKeptPicture
    {
        public bool Refuses;

        public bool RestoreColour(ScreenTiles tiles) => !Refuses;
    }

    /// <summary>
    /// One frame as the host drives it. <see cref="View"/> stands for everything the kept scenery depends on: a
    /// frame with the same view as the last one starts from the kept picture. <see cref="Scene"/> is what moves in
    /// the scene (GL's pixels from the bottom left), <see cref="Ui"/> a UI rectangle changing (from the top left).
    /// </summary>
    public sealed record Step(int View = 0, (int X, int Y, int W, int H)? Scene = null, (int X, int Y, int W, int H)? Ui = null,
        bool UiOverTextures = false, bool UiAll = false, bool DrewOverAll = false, int Width = 1280, int Height = 720, bool RestoreRefused = false);

    private sealed class Host
    {
        public readonly FrameStats Stats = new();
        public readonly WindowDamage Damage;
        public readonly FakePicture Picture = new();
        private readonly ScreenTiles _scene = new();
        private int? _lastView;
        private int? _shownView;
        private (int, int) _lastSize;

        public Host(bool keeps, bool enabled)
        {
            Damage = new WindowDamage(new FakeProbe(keeps), Stats) { Enabled = enabled };
        }

        public bool Partial { get; private set; }

        public ScreenTiles? Shown { get; private set; }

        public void Frame(Step s)
        {
            var d = Damage;
            d.BeginFrame(s.Width, s.Height);
            // The renderer starts from the kept scenery only while its key (view, size) holds; the window shows that
            // very picture when the last frame was composed from it.
            bool wants = _lastView == s.View && _lastSize == (s.Width, s.Height);
            _lastView = s.View;
            _lastSize = (s.Width, s.Height);
            if (!wants) _shownView = null;
            _scene.Begin(s.Width, s.Height);
            if (s.Scene is var (x, y, w, h)) _scene.MarkRect(x, y, x + w - 1, y + h - 1);
            _scene.End();
            if (wants)
            {
                bool reuse = d.CanReuseWindow && _shownView == s.View;
                d.Compose(_scene, reuse);
                d.Composed(Picture);
                _shownView = s.View;
            }
            Picture.Refuses = s.RestoreRefused;
            if (s.UiAll) d.MarkAllUi(s.UiOverTextures);
            else if (s.Ui is var (ux, uy, uw, uh)) d.MarkUi(new UiRect(ux, uy, uw, uh), s.UiOverTextures);
            d.Settle();
            Partial = d.Partial;
            if (s.DrewOverAll) d.DrewOverAll();
            d.EndFrame();
            Shown = d.Shown;
        }
    }

    private static readonly Step Still = new();

    /// <summary>Tiles of a rectangle in GL's pixels.</summary>
    private static HashSet<(int, int)> TilesOf(int x, int y, int w, int h)
    {
        var set = new HashSet<(int, int)>();
        for (int ty = y / ScreenTiles.Tile; ty <= (y + h - 1) / ScreenTiles.Tile; ty++)
            for (int tx = x / ScreenTiles.Tile; tx <= (x + w - 1) / ScreenTiles.Tile; tx++)
                set.Add((tx, ty));
        return set;
    }

    /// <summary>The tiles shown, without the corner one the back-buffer check writes now and then.</summary>
    private static HashSet<(int, int)> TilesShown(ScreenTiles shown)
    {
        var set = new HashSet<(int, int)>();
        foreach (var (x, y, w, h) in shown.Rects) set.UnionWith(TilesOf(x, y, w, h));
        set.Remove((0, 0));
        return set;
    }

    /// <summary>Expected: whole (the frame is swapped whole), all (every tile copied) or the rectangles' tiles (GL's pixels).</summary>
    public static TheoryData<string, Step[], bool, string, (int, int, int, int)[]> Sequences => new()
    {
        { "still: nothing to show", new[] { Still }, true, "tiles", Array.Empty<(int, int, int, int)>() },
        { "an object moves: where it was and where it is", new[] { Still with { Scene = (320, 320, 64, 64) }, Still with { Scene = (480, 320, 64, 64) } },
            true, "tiles", new[] { (320, 320, 64, 64), (480, 320, 64, 64) } },
        { "the object stops: its last place once more", new[] { Still with { Scene = (320, 320, 64, 64) }, Still },
            true, "tiles", new[] { (320, 320, 64, 64) } },
        { "the object gone a frame: nothing", new[] { Still with { Scene = (320, 320, 64, 64) }, Still, Still },
            true, "tiles", Array.Empty<(int, int, int, int)>() },
        { "the camera moves: whole", new[] { Still with { View = 1 } }, false, "whole", Array.Empty<(int, int, int, int)>() },
        { "first still frame after moving: whole", new[] { Still with { View = 1 }, Still with { View = 1 } }, false, "whole", Array.Empty<(int, int, int, int)>() },
        { "second still frame after moving: tiles", new[] { Still with { View = 1 }, Still with { View = 1 }, Still with { View = 1 } },
            true, "tiles", Array.Empty<(int, int, int, int)>() },
        // A UI node 50 px square at (100, 100) from the top left is GL's rows 570 to 620 of 720.
        { "one UI node changed: its tiles", new[] { Still with { Ui = (100, 100, 50, 50) } }, true, "tiles", new[] { (100, 570, 50, 50) } },
        { "a UI node changed once is not shown again", new[] { Still with { Ui = (100, 100, 50, 50) }, Still }, true, "tiles", Array.Empty<(int, int, int, int)>() },
        { "a node drawn over the textures: shown again next frame", new[] { Still with { Ui = (100, 100, 50, 50), UiOverTextures = true }, Still },
            true, "tiles", new[] { (100, 570, 50, 50) } },
        { "a canvas drawn over everything: all tiles", new[] { Still with { UiAll = true, UiOverTextures = true } }, true, "all", Array.Empty<(int, int, int, int)>() },
        { "the frame after: whole", new[] { Still with { UiAll = true, UiOverTextures = true }, Still }, false, "whole", Array.Empty<(int, int, int, int)>() },
        { "a resize: whole", new[] { Still with { Width = 1024, Height = 600 } }, false, "whole", Array.Empty<(int, int, int, int)>() },
        { "first still frame at the new size: whole", new[] { Still with { Width = 1024, Height = 600 }, Still with { Width = 1024, Height = 600 } },
            false, "whole", Array.Empty<(int, int, int, int)>() },
        { "a notice over the game: whole", new[] { Still with { DrewOverAll = true } }, true, "whole", Array.Empty<(int, int, int, int)>() },
        { "the frame after a notice: whole", new[] { Still with { DrewOverAll = true }, Still }, false, "whole", Array.Empty<(int, int, int, int)>() },
        { "a refused restore leaves the next frame whole", new[] { Still with { Ui = (100, 100, 50, 50), RestoreRefused = true }, Still },
            false, "whole", Array.Empty<(int, int, int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_frame_sequence_ends_in_the_expected_partial_flag_and_shown_tiles(string name, Step[] steps, bool partial, string shown, (int, int, int, int)[] rects)
    {
        var host = new Host(keeps: true, enabled: true);
        // The back buffer is relied on once the corner pixel was found several frames in a row.
        for (int i = 0; i < 12; i++) host.Frame(Still);
        Assert.True(host.Damage.BackBufferKept);
        foreach (var step in steps) host.Frame(step);

        Assert.True(partial == host.Partial, name + ": partial");
        switch (shown)
        {
            case "whole":
                Assert.True(host.Shown == null, name + ": shown whole");
                break;
            case "all":
                Assert.True(host.Shown is { All: true }, name + ": every tile shown");
                break;
            default:
                Assert.True(host.Shown != null, name + ": shown in part");
                var expected = new HashSet<(int, int)>();
                foreach (var (x, y, w, h) in rects) expected.UnionWith(TilesOf(x, y, w, h));
                expected.Remove((0, 0));
                Assert.Equal(expected.OrderBy(t => t), TilesShown(host.Shown!).OrderBy(t => t));
                break;
        }
    }

    [Theory]
    [InlineData(true, false)]  // turned off (--whole-frames)
    [InlineData(false, true)]  // the driver does not keep the back buffer
    public void Without_a_kept_back_buffer_every_frame_is_whole(bool keeps, bool enabled)
    {
        var host = new Host(keeps, enabled);
        for (int i = 0; i < 20; i++) host.Frame(Still);
        host.Frame(Still with { Ui = (100, 100, 50, 50) });
        Assert.False(host.Partial);
        Assert.Null(host.Shown);
        Assert.Equal(keeps, host.Damage.BackBufferKept);
    }

    [Fact]
    public void Partial_frames_are_counted()
    {
        var host = new Host(keeps: true, enabled: true);
        for (int i = 0; i < 12; i++) host.Frame(Still);
        host.Stats.Mark();
        for (int i = 0; i < 5; i++) host.Frame(Still);
        host.Frame(Still with { View = 1 });
        Assert.Equal(5, host.Stats.Since().PartialFrames);
    }
}
