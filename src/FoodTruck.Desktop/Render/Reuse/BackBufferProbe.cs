using Raylib_cs;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>Reads and writes the window's bottom-left pixel, to learn whether the back buffer survives a swap.</summary>
public interface IBackBufferProbe
{
    /// <summary>False where pixels cannot be read back: the back buffer is then never relied on.</summary>
    bool CanRead { get; }

    /// <summary>The corner pixel of the window's back buffer as RGBA bytes (R in the low byte).</summary>
    uint ReadCorner();

    /// <summary>Sets the corner pixel (of a window <paramref name="height"/> high) to an opaque colour.</summary>
    void WriteCorner(byte r, byte g, byte b, int height);
}

/// <summary>The probe on the window's GL context.</summary>
public sealed class GlBackBufferProbe : IBackBufferProbe
{
    public bool CanRead => Gl.CanRead;

    public unsafe uint ReadCorner()
    {
        uint pixel = 0;
        Rlgl.DrawRenderBatchActive();
        Gl.Rgba8(0, 0, 1, 1, &pixel);
        return pixel;
    }

    public void WriteCorner(byte r, byte g, byte b, int height)
    {
        Raylib.BeginScissorMode(0, height - 1, 1, 1);
        Raylib.ClearBackground(new Color(r, g, b, (byte)255));
        Raylib.EndScissorMode();
    }
}

/// <summary>A kept picture the window can restore tiles from mid-frame (the scenery cache).</summary>
public interface IKeptPicture
{
    /// <summary>Copies the kept colour over the tiles; false when the driver refused.</summary>
    bool RestoreColour(ScreenTiles tiles);
}
