using System.Diagnostics.CodeAnalysis;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a material. <see cref="SharedMaterial"/> is the
/// material as the scene names it, shared with every renderer that names it; reading <see cref="Material"/> makes
/// this renderer its own copy the first time, so a script that changes it changes this renderer alone. While live
/// the renderer is listed in the world's <see cref="RenderWorld"/> (added when enabled, removed when disabled).
/// </summary>
public sealed class MeshRenderer : Component, ILiveItem
{
    private Material? shared;
    private Material? instance;
    private RenderWorld? registeredIn;

    /// <summary>The geometry drawn; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as the scene names it. Setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of <see cref="SharedMaterial"/> (or a white material when
    /// there is none) is made and kept; the shared material and other renderers are left alone. Setting null drops
    /// the copy, back to the shared material. Optional to content, so the loader's check of what a scene must assign
    /// never reads it (a read would give every loaded renderer a copy of its own).
    /// </summary>
    public Material Material
    {
        get
        {
            if (instance is null)
            {
                instance = shared is null ? new Material() : new Material(shared);
                instance.Name = $"{shared?.Name ?? "Default"} (Instance)";
            }
            return instance;
        }
        [param: AllowNull]
        set => instance = value;
    }

    /// <summary>True once this renderer has its own material.</summary>
    public bool HasOwnMaterial => instance is not null;

    /// <summary>What the drawer uses: the own material if one was made, otherwise the shared one (null: default white).</summary>
    public Material? DrawnMaterial => instance ?? shared;

    /// <summary>Drawn only while set (in addition to being enabled and active).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// What the platform's drawer keeps for this renderer from frame to frame (its upload handle and what it worked
    /// out from the transform), so an unchanged renderer costs it no lookups. The engine never reads it; render thread only.
    /// </summary>
    public object? DrawerState { get; set; }

    /// <summary>Whether the mesh casts shadows, for drawers that draw them.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// How far from the camera, in metres to the nearest point of the mesh's bounds, the drawer still draws it; 0
    /// draws it at any distance. For merged small details, whose bounds say nothing of how small each part is.
    /// </summary>
    public float DrawDistance { get; set; }

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        registeredIn = World.TryGet<RenderWorld>();
        registeredIn?.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
