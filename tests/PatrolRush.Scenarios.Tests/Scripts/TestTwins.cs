using PatrolRush.Engine.Core;

// Shared simple names across namespaces, for how a path settles them.
namespace PatrolRush.Scenarios.Tests.Scripts.Bay
{
    /// <summary>A script whose simple name a plain class shares.</summary>
    public sealed class TestPlate : Script
    {
        public int number = 7;
    }

    /// <summary>One of two scripts of one simple name.</summary>
    public sealed class TestTwin : Script;
}

namespace PatrolRush.Scenarios.Tests.Scripts.Yard
{
    /// <summary>Not a script: a path prefers the script of this name.</summary>
    public sealed class TestPlate
    {
        public static int number = 3;
    }

    /// <summary>The other script of the shared simple name.</summary>
    public sealed class TestTwin : Script;
}
