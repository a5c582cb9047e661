using System.Reflection;

namespace PatrolRush.Platform;

/// <summary>Names the platform stand-ins' assembly, so the scene loader can find their components by class name.</summary>
public static class PlatformAssembly
{
    /// <summary>The assembly of the platform stand-ins.</summary>
    public static Assembly Instance => typeof(PlatformAssembly).Assembly;
}
