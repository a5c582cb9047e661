namespace PatrolRush.Game.Worlds;

/// <summary>
/// Keeps what world builders generated between runs, so the next start reads a builder's meshes and boxes instead of
/// generating them again. A host registers one on the world (<c>World.Register</c>) before the scene that uses it
/// loads; without one every builder generates. Called from workers while a scene wakes, so an implementation must
/// take calls from several threads at once. A cache that cannot answer (no file, a damaged one) returns null.
/// </summary>
public interface IWorldPartsCache
{
    /// <summary>The body kept for <paramref name="key"/>, or null when there is none to trust.</summary>
    ReadOnlyMemory<byte>? Read(byte[] key);

    /// <summary>Keeps the body <paramref name="makeBody"/> returns for <paramref name="key"/>; it may run on a worker, later.</summary>
    void Keep(byte[] key, Func<byte[]> makeBody);
}
