using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Keeps the sun's shadow box still while the camera moves about, so the map of what never moves can be drawn
/// once and kept. The box's centre sits on a grid of <see cref="StepTexels"/> texels across the light (whole
/// texels, so edges do not crawl when it moves) and of <see cref="DepthStep"/> along it; it jumps to the grid
/// point nearest the ideal centre only once that has drifted three quarters of a step away, so a camera
/// hovering over a grid line does not make it jump back and forth. Pure maths in raylib's frame.
/// </summary>
internal sealed class ShadowPlacement
{
    /// <summary>Grid step across the light, in texels: the most the box's coverage falls short of the ideal is three quarters of it.</summary>
    public const int StepTexels = 96;

    /// <summary>Grid step along the light, in metres: the box is far deeper than anything it holds, so this can be coarse.</summary>
    public const float DepthStep = 16f;

    private Vector3 travel;
    private float halfExtent;
    private int mapSize;
    private Vector3 grid;
    private bool placed;

    /// <summary>The box of the last <see cref="Follow"/>.</summary>
    public ShadowFit Fit { get; private set; }

    /// <summary>
    /// Places the box for a camera, run once a frame before the shadow pass. True when it moved or changed (the
    /// light, the size or the map did, or this is the first call): what was drawn for the old box is then stale.
    /// </summary>
    public bool Follow(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightTravel, float halfExtent, int mapSize)
    {
        var (right, up, f) = ShadowFit.Basis(lightTravel);
        var texel = 2f * halfExtent / mapSize;
        var step = new Vector3(texel * StepTexels, texel * StepTexels, DepthStep);
        var ideal = ShadowFit.IdealCenter(cameraPosition, cameraForward, halfExtent);
        var at = new Vector3(Vector3.Dot(ideal, right), Vector3.Dot(ideal, up), Vector3.Dot(ideal, f)) / step;
        var same = placed && f == travel && halfExtent == this.halfExtent && mapSize == this.mapSize;
        if (same && MathF.Abs(at.X - grid.X) <= 0.75f && MathF.Abs(at.Y - grid.Y) <= 0.75f && MathF.Abs(at.Z - grid.Z) <= 0.75f)
        {
            return false;
        }
        grid = new Vector3(MathF.Round(at.X), MathF.Round(at.Y), MathF.Round(at.Z));
        travel = f;
        this.halfExtent = halfExtent;
        this.mapSize = mapSize;
        placed = true;
        var snapped = grid * step;
        Fit = new ShadowFit(f, (right * snapped.X) + (up * snapped.Y) + (f * snapped.Z), halfExtent, mapSize);
        return true;
    }
}
