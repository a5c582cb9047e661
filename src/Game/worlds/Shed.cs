using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// One building standing on the ground at its object, its front (and door) facing the object's -z: a hangar, a
/// barracks, a warehouse, a guard house, a control tower base. Walls, window bands per floor, a flat, gable or arched
/// roof, and one box collider for the walls (up to the roof top when the roof is flat, so a helicopter can land on it).
/// </summary>
public sealed class Shed : WorldBuilder
{
    /// <summary>Width (x), wall height (y) and depth (z).</summary>
    public Vector3 Size { get; set; } = new(12f, 4f, 8f);

    /// <summary>The roof.</summary>
    public RoofKind Roof { get; set; } = RoofKind.Flat;

    /// <summary>How far a gable or arched roof rises above the walls.</summary>
    public float RoofRise { get; set; } = 2.5f;

    /// <summary>What the walls are made of (plain paint or corrugated sheet).</summary>
    public SurfaceKind Walls { get; set; } = SurfaceKind.Plain;

    /// <summary>Colour of the walls.</summary>
    public Color WallColor { get; set; } = new(0.91f, 0.84f, 0.72f);

    /// <summary>Colour of the roof.</summary>
    public Color RoofColor { get; set; } = new(0.43f, 0.42f, 0.4f);

    /// <summary>Colour of the base band, parapet and door frame.</summary>
    public Color TrimColor { get; set; } = new(0.78f, 0.76f, 0.72f);

    /// <summary>Window bands, one per floor; 0 for none.</summary>
    public int Floors { get; set; }

    /// <summary>Height of a floor.</summary>
    public float FloorHeight { get; set; } = 3.2f;

    /// <summary>Door on the front as (width, height); zero for none.</summary>
    public Vector2 Door { get; set; }

    /// <summary>Colour of the door.</summary>
    public Color DoorColor { get; set; } = new(0.36f, 0.42f, 0.47f);

    /// <summary>A flat roof's low wall round its edge (left off for a roof that is a landing pad).</summary>
    public bool Parapet { get; set; } = true;

    /// <summary>A landing pad painted on a flat roof.</summary>
    public bool RoofPad { get; set; }

    private protected override void Build(BuildContext context)
    {
        var plain = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        var walls = context.Batch.For(context.Surface(Walls), Vector3.Zero);
        var origin = Vector3.Zero;
        BuildingParts.Walls(walls, origin, Size, 0f, WallColor);
        Shapes.Block(plain, origin, new Vector3(Size.X + 0.16f, 0.5f, Size.Z + 0.16f), 0f, TrimColor, Shapes.Faces.Sides);
        if (Floors > 0)
        {
            BuildingParts.WindowBands(context.Batch.For(context.Kit.Windows, Vector3.Zero), origin, Size, 0f, WallColor, Floors, FloorHeight, 1.0f);
        }
        if (Door.X > 0f)
        {
            var z = (-Size.Z * 0.5f) - 0.1f;
            Shapes.Box(plain, new Vector3(0, (Door.Y * 0.5f) + 0.01f, z), new Vector3(Door.X, Door.Y, 0.12f), Quaternion.Identity, DoorColor);
            Shapes.Box(plain, new Vector3(0, Door.Y + 0.15f, z - 0.02f), new Vector3(Door.X + 0.5f, 0.3f, 0.16f), Quaternion.Identity, TrimColor);
        }
        var colliderHeight = Size.Y;
        switch (Roof)
        {
            case RoofKind.Gable:
                BuildingParts.GableRoof(plain, origin, Size, 0f, RoofRise, RoofColor, WallColor);
                break;
            case RoofKind.Arched:
                BuildingParts.ArchedRoof(context.Batch.For(context.Kit.Sheet, Vector3.Zero), walls, origin, Size, 0f, RoofRise, RoofColor, WallColor);
                colliderHeight += RoofRise * 0.6f;
                break;
            default:
                BuildingParts.FlatRoof(plain, origin, Size, 0f, RoofColor, TrimColor, Parapet && !RoofPad);
                if (RoofPad)
                {
                    Pad.Markings(plain, new Vector2(0, 0), MathF.Min(Size.X, Size.Z) * 0.8f, Size.Y + 0.06f);
                }
                break;
        }
        if (context.Colliders)
        {
            context.Boxes.AddSolidBlock("Building", Vector3.Zero, new Vector3(Size.X, colliderHeight, Size.Z), 0f, solidHeight: Size.Y);
        }
    }
}
