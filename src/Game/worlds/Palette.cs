/*
 * Turns 24-bit RGB literals into shared engine colours once, when the type is initialised, through
 * the one private converter at the bottom. Builders then pass a field as the colour of the
 * geometry they add, as the parking lot does for its kerb. The arrays are readonly only as
 * references: writing to an element would change that colour for every later reader. Some literals
 * occur both as a named field and inside an array, and these copies are not linked, so a retint
 * must be made in each.
 */
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// The worlds' soft colour palette in one place, so every prop, building and marking sits in the same family of
/// muted, slightly warm tones. Vertex colours multiply the kit's white <see cref="WorldKit.Plain"/> material.
/// </summary>
internal static class Palette
{
    public static readonly Color Trunk = Hex(0x7A5A3C);
    public static readonly Color LeafA = Hex(0x6FAE55);
    public static readonly Color LeafB = Hex(0x5E9E4A);
    public static readonly Color LeafC = Hex(0x8DBE5C);
    public static readonly Color LeafAutumn = Hex(0xD6A447);
    public static readonly Color Pine = Hex(0x4C8A4F);
    public static readonly Color Bush = Hex(0x5B9448);
    public static readonly Color Rock = Hex(0x9A968E);
    public static readonly Color RockDark = Hex(0x7F7B74);

    public static readonly Color LampPole = Hex(0x4B5058);
    public static readonly Color Steel = Hex(0xA9B0B6);
    public static readonly Color DarkSteel = Hex(0x5D646B);
    /// <summary>
    /// Colours the kerb blocks of ParkingLot; 0xB9B4AA becomes about (0.73, 0.71, 0.67).
    /// </summary>
    public static readonly Color Kerb = Hex(0xB9B4AA);
    public static readonly Color Concrete = Hex(0xC8C3B8);
    /// <summary>
    /// Off-white, about (0.95, 0.94, 0.91), so it slightly darkens and warms whatever it
    /// multiplies; Vehicles repeats the same literal.
    /// </summary>
    public static readonly Color White = Hex(0xF1EFE8);
    public static readonly Color LineYellow = Hex(0xE8C547);
    public static readonly Color SafetyYellow = Hex(0xF0C23C);
    public static readonly Color SafetyRed = Hex(0xD9574A);
    public static readonly Color Orange = Hex(0xEE8A3C);
    /// <summary>
    /// Dark grey rather than zero, about (0.18, 0.19, 0.21), so a material multiplied by it keeps
    /// some of its own colour.
    /// </summary>
    public static readonly Color Black = Hex(0x2E3136);
    public static readonly Color Glass = Hex(0x3D5A70);
    public static readonly Color Wood = Hex(0xA57C52);
    public static readonly Color Police = Hex(0x2F5DA8);
    public static readonly Color Water = Hex(0x4A9CC0);

    public static readonly Color Olive = Hex(0x6F7D48);
    public static readonly Color OliveDark = Hex(0x56623A);
    public static readonly Color Khaki = Hex(0xBCA97A);
    public static readonly Color Sandbag = Hex(0xC7B283);
    public static readonly Color Canvas = Hex(0x8A9160);
    public static readonly Color Earth = Hex(0x9C7B55);

    /// <summary>Painted walls of city buildings.</summary>
    public static readonly Color[] Facades =
    [
        Hex(0xE8D5B7), Hex(0xD9A48F), Hex(0xA7C4C2), Hex(0xF2E6D0), Hex(0xC8B6D8), Hex(0x9DB4CF), Hex(0xE3B778),
        Hex(0xD7CEC3), Hex(0xB7C9A8), Hex(0xE6C1B4),
    ];

    /// <summary>Roof tops and roof tiles.</summary>
    public static readonly Color[] Roofs = [Hex(0x6E6A66), Hex(0x8A5A44), Hex(0x7D8A8F), Hex(0x5F6670)];

    /// <summary>Cars, vans and containers.</summary>
    public static readonly Color[] Vehicles =
    [
        Hex(0xD9574A), Hex(0x4F7CC4), Hex(0xF1EFE8), Hex(0x3E4349), Hex(0xE3B54C), Hex(0x6FA37A), Hex(0xA9B0B6),
        Hex(0x8E6BB3),
    ];

    /// <summary>Shipping containers.</summary>
    public static readonly Color[] Containers =
    [
        Hex(0xC4563F), Hex(0x3F7FB5), Hex(0x4E9A6A), Hex(0xE0A63A), Hex(0x9A5B8E), Hex(0x7B8A93), Hex(0xD87E3E),
    ];

    /// <summary>
    /// Shifts each byte down and masks it, so bits above the lowest 24 are ignored and no alpha can
    /// be given. Dividing by 255f keeps the division in floating point; an integer 255 would leave
    /// only 0 or 1. For example, 0x7A5A3C splits into 122, 90 and 60, giving about (0.48, 0.35,
    /// 0.24).
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
