using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Demo;

/// <summary>Scrolls the main texture of its renderer's own material, as the game's scrolling markers do.</summary>
public sealed class DemoScroll : Script
{
    /// <summary>uv per second.</summary>
    public Vector2 Speed { get; set; } = new(0f, 0.6f);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Get<MeshRenderer>() is { } r)
        {
            var m = r.Material;
            m.SetOffset(Material.MainTextureName, m.GetOffset(Material.MainTextureName) + (Speed * Time.DeltaTime));
        }
    }
}
