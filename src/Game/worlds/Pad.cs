using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>The paint of a helicopter pad: a ring, an H and a touchdown circle.</summary>
internal static class Pad
{
    public static readonly Color Paint = new(0.97f, 0.84f, 0.3f);

    /// <summary>Markings for a pad <paramref name="size"/> across, centred on <paramref name="center"/>, at height <paramref name="y"/>.</summary>
    public static void Markings(MeshBuilder b, Vector2 center, float size, float y)
    {
        var r = size * 0.5f;
        Shapes.Ring(b, center, r * 0.78f, r * 0.86f, y, 32, Paint);
        var h = r * 0.42f;
        var white = new Color(0.96f, 0.95f, 0.92f);
        Shapes.Flat(b, center + new Vector2(-h * 0.55f, 0), new Vector2(h * 0.22f, h * 1.6f), 0f, y, white);
        Shapes.Flat(b, center + new Vector2(h * 0.55f, 0), new Vector2(h * 0.22f, h * 1.6f), 0f, y, white);
        Shapes.Flat(b, center, new Vector2(h * 0.88f, h * 0.22f), 0f, y, white);
    }
}
