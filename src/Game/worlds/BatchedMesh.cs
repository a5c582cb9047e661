using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>One closed mesh of a <see cref="MeshBatch"/>, with how its renderer draws it.</summary>
internal readonly record struct BatchedMesh(Mesh Mesh, Material Material, bool CastsShadow, float DrawDistance);
