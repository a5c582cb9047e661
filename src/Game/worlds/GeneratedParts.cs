namespace PatrolRush.Game.Worlds;

/// <summary>What one builder generated: its sealed meshes and the boxes it asked for, not yet in the world.</summary>
internal sealed record GeneratedParts(List<BatchedMesh> Meshes, BoxCalls Boxes);
