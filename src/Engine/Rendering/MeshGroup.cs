using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Declares that the meshes under its object never move relative to it, so they can be drawn as a few meshes
/// instead of many. In <see cref="Start"/>, before the first frame that draws it, it merges the live, visible
/// <see cref="MeshRenderer"/>s of its object and descendants into one mesh per drawn material, shadow casting and
/// draw distance, kept on a new child object named "Merged" in the group object's own frame; the originals keep
/// their objects and colliders but are hidden. Left as they are: renderers that are hidden, disabled or not
/// active at that moment, those with their own material (something changes it at run time) and those under a
/// nested group (that group merges them). Nothing runs after <see cref="Start"/>; the merged child is destroyed
/// or hidden with the group's object.
/// </summary>
public sealed class MeshGroup : Script
{
    /// <summary>Vertices at which a merged mesh is closed and another begun, within reach of 16-bit indices.</summary>
    public const int MaxVertices = 60_000;

    private readonly List<MeshRenderer> merged = [];
    private SceneObject? mergedObject;

    /// <summary>The child holding the merged meshes, once <see cref="Start"/> has made it (null if nothing merged).</summary>
    public SceneObject? MergedObject => mergedObject;

    /// <summary>The renderers drawing the merged meshes, one per material, shadow casting and draw distance (and more past <see cref="MaxVertices"/>).</summary>
    public IReadOnlyList<MeshRenderer> Merged => merged;

    /// <summary>Merges the group's renderers, once, in the start phase.</summary>
    protected internal override void Start()
    {
        var parts = new List<MeshRenderer>();
        Collect(SceneObject, parts);
        if (parts.Count == 0)
        {
            return;
        }
        var toGroup = Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var builder = new MeshBuilder();
        var done = new bool[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            if (done[i])
            {
                continue;
            }
            var first = parts[i];
            for (var j = i; j < parts.Count; j++)
            {
                var part = parts[j];
                if (done[j] || !SameDraw(first, part))
                {
                    continue;
                }
                var mesh = part.Mesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
                {
                    Close(builder, first);
                }
                builder.Append(mesh, part.Transform.LocalToWorld * toGroup);
                part.Visible = false;
                done[j] = true;
            }
            Close(builder, first);
        }
    }

    private static bool SameDraw(MeshRenderer a, MeshRenderer b) =>
        ReferenceEquals(a.DrawnMaterial, b.DrawnMaterial) && a.CastShadows == b.CastShadows && a.DrawDistance == b.DrawDistance;

    // Walks the object and its active descendants in hierarchy order, stopping at nested groups.
    private void Collect(SceneObject obj, List<MeshRenderer> parts)
    {
        if (!obj.ActiveInHierarchy || (obj != SceneObject && obj.Get<MeshGroup>() is not null))
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is MeshRenderer { IsLive: true, Visible: true, HasOwnMaterial: false, Mesh: { VertexCount: > 0 } } r)
            {
                parts.Add(r);
            }
        }
        foreach (var child in obj.Children)
        {
            Collect(child, parts);
        }
    }

    private void Close(MeshBuilder builder, MeshRenderer like)
    {
        if (builder.VertexCount == 0)
        {
            return;
        }
        mergedObject ??= World.CreateObject("Merged", SceneObject);
        var name = $"{SceneObject.Name} {like.DrawnMaterial?.Name ?? "Default"} {merged.Count}";
        var r = mergedObject.Add<MeshRenderer>();
        r.Mesh = builder.ToMesh(name);
        r.SharedMaterial = like.DrawnMaterial;
        r.CastShadows = like.CastShadows;
        r.DrawDistance = like.DrawDistance;
        merged.Add(r);
        builder.Clear();
    }
}
