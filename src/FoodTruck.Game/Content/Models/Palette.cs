/*
 * Holds fixed colours as plain data, with no logic and no state that changes after loading. The
 * groups tell where a colour belongs first, not the only place it is used: the kitchen also draws
 * on the street, building and truck groups, so changing a value can recolour objects in several
 * models at once.
 */
namespace FoodTruck.Game.Content.Models;

/// <summary>The scene's colours; static scenery shares these so the renderer can merge it into few batches.</summary>
internal static class Palette
{
    // Street.
    public static readonly Color Asphalt = Color.FromBytes(72, 76, 84);
    public static readonly Color RoadLine = Color.FromBytes(240, 236, 220);
    public static readonly Color Kerb = Color.FromBytes(176, 176, 170);
    public static readonly Color PavingA = Color.FromBytes(212, 202, 186);
    public static readonly Color PavingB = Color.FromBytes(188, 178, 164);
    public static readonly Color Grass = Color.FromBytes(112, 184, 84);
    public static readonly Color Trunk = Color.FromBytes(120, 84, 56);
    public static readonly Color Leaves = Color.FromBytes(64, 150, 70);
    public static readonly Color LeavesLight = Color.FromBytes(110, 186, 74);
    /// <summary>
    /// Also colours the pan and knobs on the kitchen stove.
    /// </summary>
    public static readonly Color Iron = Color.FromBytes(46, 70, 64);
    public static readonly Color LampGlow = Color.FromBytes(255, 236, 170);
    public static readonly Color Wood = Color.FromBytes(176, 118, 70);

    // Backdrop buildings.
    public static readonly Color Brick = Color.FromBytes(196, 104, 84);
    public static readonly Color Sand = Color.FromBytes(238, 204, 140);
    public static readonly Color SkyBlueWall = Color.FromBytes(150, 190, 214);
    public static readonly Color Peach = Color.FromBytes(246, 170, 140);
    /// <summary>
    /// An opaque blue, so things meant to show behind it must be placed in front, as the drinks
    /// fridge does.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(70, 110, 150);
    public static readonly Color Trim = Color.FromBytes(246, 242, 232);

    // Truck.
    public static readonly Color Teal = Color.FromBytes(38, 178, 170);
    public static readonly Color Cream = Color.FromBytes(255, 244, 214);
    public static readonly Color Coral = Color.FromBytes(240, 84, 72);
    public static readonly Color Sunny = Color.FromBytes(255, 204, 64);
    public static readonly Color Tyre = Color.FromBytes(34, 34, 38);
    public static readonly Color Chrome = Color.FromBytes(200, 206, 212);
    public static readonly Color Headlight = Color.FromBytes(255, 250, 210);

    // Kitchen.
    public static readonly Color Floor = Color.FromBytes(120, 132, 150);
    public static readonly Color Steel = Color.FromBytes(168, 176, 184);
    public static readonly Color DarkSteel = Color.FromBytes(58, 62, 70);
    /// <summary>
    /// Drawn with lighting turned off on the kitchen's ceiling panels, so this is the shade seen.
    /// </summary>
    public static readonly Color CeilingLight = Color.FromBytes(255, 255, 240);
    public static readonly Color Screen = Color.FromBytes(80, 220, 200);
}
