using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A script with fields of a registered type.</summary>
public sealed class Radio : Script
{
    public Callsign? callsign;
    public List<Callsign> contacts = [];
    public int? channel = 3;
}
