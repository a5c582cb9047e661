using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A nested plain class that may hold a reference when used in a scene.</summary>
public sealed class Waypoint
{
    public Vector3 at;
    public float wait;
    public SceneObject? marker;
}
