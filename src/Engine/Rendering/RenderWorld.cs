using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// What there is to draw: the live renderers, cameras, lights and occluders of the world, each listed while it is enabled and
/// its object active, and the scene's <see cref="RenderSettings"/>. A world service (see
/// <see cref="RenderingWorldExtensions.AddRendering"/>). The drawer reads it between frames on the main thread; the
/// spans allocate nothing and stay valid until a component is enabled or disabled.
/// </summary>
public sealed class RenderWorld
{
    private readonly LiveList<MeshRenderer> renderers = new();
    private readonly LiveList<Camera> cameras = new();
    private readonly LiveList<DirectionalLight> lights = new();
    private readonly LiveList<Occluder> occluders = new();
    private long enableCounter;

    /// <summary>Creates an empty render world over the given settings.</summary>
    public RenderWorld(RenderSettings settings) => Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The scene's ambient light, fog and sky.</summary>
    public RenderSettings Settings { get; }

    /// <summary>Live renderers, in the order they became live.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => renderers.AsSpan();

    /// <summary>Live cameras, in no particular order (see <see cref="ActiveCamera"/>).</summary>
    public ReadOnlySpan<Camera> Cameras => cameras.AsSpan();

    /// <summary>Live directional lights.</summary>
    public ReadOnlySpan<DirectionalLight> Lights => lights.AsSpan();

    /// <summary>Live occluders, in the order they became live.</summary>
    public ReadOnlySpan<Occluder> Occluders => occluders.AsSpan();

    /// <summary>
    /// The camera that renders: among the live cameras the highest <see cref="Camera.Depth"/>, ties going to the one
    /// enabled most recently; null when no camera is live.
    /// </summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras.AsSpan())
            {
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder > best.EnableOrder))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>The brightest live directional light (the sun), or null.</summary>
    public DirectionalLight? MainLight
    {
        get
        {
            DirectionalLight? best = null;
            foreach (var l in lights.AsSpan())
            {
                if (best is null || l.Intensity > best.Intensity)
                {
                    best = l;
                }
            }
            return best;
        }
    }

    internal long NextEnableOrder() => ++enableCounter;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(DirectionalLight l) => lights.Add(l);

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    internal void Add(Occluder o) => occluders.Add(o);

    internal void Remove(Occluder o) => occluders.Remove(o);
}
