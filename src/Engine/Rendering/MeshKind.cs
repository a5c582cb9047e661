namespace PatrolRush.Engine.Rendering;

/// <summary>What a <see cref="Mesh"/> is: a primitive generated from its size, or geometry given in code or data.</summary>
public enum MeshKind
{
    /// <summary>Vertices, normals, uvs, colours and indices given by hand or by a <see cref="MeshBuilder"/>.</summary>
    Custom,

    /// <summary>A box filling <see cref="Mesh.Size"/>.</summary>
    Box,

    /// <summary>A sphere (an ellipsoid when the size is not uniform) filling <see cref="Mesh.Size"/>.</summary>
    Sphere,

    /// <summary>A cylinder along y: diameter x by z, height y.</summary>
    Cylinder,

    /// <summary>A cone along y: base of diameter x by z at the bottom, apex at the top.</summary>
    Cone,

    /// <summary>A flat rectangle x by z at y = 0, facing up.</summary>
    Plane,

    /// <summary>A capsule along y: diameter x (by z), total height y (at least the diameter).</summary>
    Capsule,

    /// <summary>A ring around y (hoops, rings on the ground): outer diameter x by z, the tube's thickness y.</summary>
    Torus,
}
