using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Testing;

/// <summary>Hosts for tests: strict (a failing script hook fails the test) and stepped in fixed frames.</summary>
public static class TestHosts
{
    /// <summary>A strict headless host over an empty world, configured by <paramref name="configure"/>.</summary>
    public static HeadlessHost Strict(Action<World>? configure = null) => new(configure) { Strict = true };
}
