namespace FoodTruck.Game.Content;

/// <summary>One ingredient slot of the shelf rack as built: the slot object, its holder and its particles.</summary>
public sealed class ShelfSlotParts
{
    public required GameObject Slot { get; init; }

    /// <summary>Holds the slot's ingredient and nothing else.</summary>
    public required Transform Holder { get; init; }

    public required ParticleBurst Particles { get; init; }
}

/// <summary>One dish slot on the counter: the slot object (collider on "Tray", outline), its holder and its particles.</summary>
public sealed class TraySlotParts
{
    public required GameObject Slot { get; init; }

    public required Transform Holder { get; init; }

    public required ParticleBurst Particles { get; init; }

    public required Outline Outline { get; init; }
}

/// <summary>The pot's parts as built.</summary>
public sealed class PotParts
{
    /// <summary>The pot root: collider on "Pot" and the outline sit here.</summary>
    public required GameObject Root { get; init; }

    public required Outline Outline { get; init; }

    public required Transform Lid { get; init; }

    /// <summary>Where ingredients drop in.</summary>
    public required Transform ImportPoint { get; init; }

    public required GameObject Water { get; init; }

    /// <summary>Where the pot's badges and cooking bar float (world-space UI anchor).</summary>
    public required Transform BadgeAnchor { get; init; }
}

/// <summary>Everything the game scene's components are wired to, as the truck builder made it.</summary>
public sealed class TruckLayout
{
    public required Transform Root { get; init; }

    public required ShelfSlotParts[] Shelves { get; init; }

    public required TraySlotParts[] Trays { get; init; }

    /// <summary>Start, wait, order (the counter), end; empty objects.</summary>
    public required Transform[] WayPoints { get; init; }

    public required Transform InSide { get; init; }

    public required Transform OutSide { get; init; }

    public required PotParts Pot { get; init; }

    /// <summary>The shop computer root: collider on "Pickup" and the outline sit here; hidden until the truck opens.</summary>
    public required GameObject Computer { get; init; }

    public required Outline ComputerOutline { get; init; }

    /// <summary>The serving hatch's awning, hinged at its top edge (closed = local rotation identity).</summary>
    public required Transform Awning { get; init; }

    /// <summary>The rear door, hinged at its edge.</summary>
    public required Transform RearDoor { get; init; }

    /// <summary>The player's body (origin at the feet) and its camera (eye height).</summary>
    public required Transform PlayerBody { get; init; }

    public required Camera Camera { get; init; }
}
