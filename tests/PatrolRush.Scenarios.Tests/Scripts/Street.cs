namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Scene builders beyond the fixture's standard ones.</summary>
internal static class Street
{
    /// <summary>A street with a beacon (counts its Start and Updates) and a script that fails once armed.</summary>
    public static void Build(Engine.Core.World w)
    {
        var street = w.CreateObject("Street");
        street.Add<TestBeacon>();
        w.CreateObject("Pump", street).Add<TestPump>();
    }

    public static void Broken(Engine.Core.World w) => throw new InvalidOperationException("missing prefab 'Barrier'");
}
