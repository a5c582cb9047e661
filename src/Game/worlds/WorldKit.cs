using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// The materials the world builders draw with, written once as a shared asset (content/assets/worlds.yaml) and named
/// by every builder as <c>Kit: {asset: WorldKit}</c>. Builders write texture coordinates in metres across the
/// surface (u along it, v up a wall or along z on the ground), so each textured material's
/// <see cref="Material.MainTextureScale"/> is its repeats per metre. Colours of the plain parts come from the
/// vertices, so one material serves every painted prop and the draw count stays low.
/// </summary>
public sealed class WorldKit
{
    /// <summary>White, untextured: painted props take their colour from the vertices.</summary>
    public Material Plain { get; set; } = new() { Name = "WorldPlain" };

    /// <summary>Lamp heads, signals and runway lights: glows whatever the light.</summary>
    public Material Glow { get; set; } = new() { Name = "WorldGlow" };

    /// <summary>Window bands on buildings: panes across u, tinted by the vertex colour of the wall.</summary>
    public Material Windows { get; set; } = new() { Name = "WorldWindows" };

    /// <summary>Road surface.</summary>
    public Material Asphalt { get; set; } = new() { Name = "WorldAsphalt" };

    /// <summary>Sidewalks, plazas and quays.</summary>
    public Material Paving { get; set; } = new() { Name = "WorldPaving" };

    /// <summary>Slabs: aprons, pads, parade grounds.</summary>
    public Material Concrete { get; set; } = new() { Name = "WorldConcrete" };

    /// <summary>Dirt tracks, mud and earth banks.</summary>
    public Material Dirt { get; set; } = new() { Name = "WorldDirt" };

    /// <summary>Lawns and verges laid over slabs.</summary>
    public Material Grass { get; set; } = new() { Name = "WorldGrass" };

    /// <summary>Corrugated sheet walls of hangars, sheds and containers.</summary>
    public Material Sheet { get; set; } = new() { Name = "WorldSheet" };
}
