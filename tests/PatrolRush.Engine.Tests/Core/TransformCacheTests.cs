/*
 * Compares the matrix a transform keeps with one that Uncached rebuilds from local scale, rotation
 * and position up through the parents. WorldVersion has to change whenever the object or an
 * ancestor is set, and has to stay the same when only a sibling moves. Each test enters a world of
 * its own and disposes it at the end.
 */
using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.Core;

/// <summary>The kept local-to-world matrix follows every change that moves an object in the world.</summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// Each name must match a case of the switch below. A name without one would change nothing,
    /// and the version check would then fail.
    /// </summary>
    public static TheoryData<string> Changes => new() { "own position", "own rotation", "own scale", "parent position", "grandparent rotation", "reparented", "parent re-set to the same" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void MatrixAndVersionFollowEachChange(string change)
    {
        using var world = new World();
        using var scope = world.Enter();
        var grand = world.CreateObject("Grand");
        var parent = world.CreateObject("Parent", grand);
        var other = world.CreateObject("Other");
        var child = world.CreateObject("Child", parent);
        grand.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        other.Transform.LocalPosition = new Vector3(0, 0, -7);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Reading the matrix before the change gives the transform a value to keep, so a missed
        // invalidation would show up as a stale result.
        var before = child.Transform.LocalToWorld;
        var version = child.Transform.WorldVersion;
        // Reading the version must not itself move it, or the later inequality would prove
        // nothing.
        Assert.Equal(version, child.Transform.WorldVersion);

        switch (change)
        {
            case "own position": child.Transform.LocalPosition = new Vector3(4, 2, 3); break;
            case "own rotation": child.Transform.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "own scale": child.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "parent position": parent.Transform.LocalPosition = new Vector3(0, 6, 0); break;
            case "grandparent rotation": grand.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            // With keepWorld false the local position stays as it is, so the child jumps from (11,
            // 7, 3) to (0, 0, -7) + (1, 2, 3) = (1, 2, -4).
            case "reparented": child.SetParent(other, keepWorld: false); break;
            // Setting an equal value still moves the version although the matrix comes out the
            // same, which is why this case skips the matrix inequality below.
            case "parent re-set to the same": parent.Transform.LocalPosition = parent.Transform.LocalPosition; break;
        }

        var after = child.Transform.LocalToWorld;
        Assert.NotEqual(version, child.Transform.WorldVersion);
        Assert.Equal(Uncached(child.Transform), after);
        if (change != "parent re-set to the same")
        {
            Assert.NotEqual(before, after);
        }
    }

    [Fact]
    public void UnchangedTreeKeepsItsVersions()
    {
        using var world = new World();
        using var scope = world.Enter();
        var root = world.CreateObject("Root");
        var leaf = world.CreateObject("Leaf", world.CreateObject("Mid", root));
        root.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        var version = leaf.Transform.WorldVersion;
        var moved = world.CreateObject("Sibling", root);
        moved.Transform.LocalPosition = Vector3.One;

        Assert.Equal(version, leaf.Transform.WorldVersion);
        Assert.Equal(Uncached(leaf.Transform), leaf.Transform.LocalToWorld);
    }

    // The matrix as the chain gives it, worked out from scratch.
    private static Matrix4x4 Uncached(Transform t)
    {
        // Vectors are rows here, so the leftmost factor applies first: scale, rotation,
        // translation, then the parent's matrix. The tests compare exactly, so a different
        // multiplication order could fail through rounding alone.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is { } p ? local * Uncached(p) : local;
    }
}
