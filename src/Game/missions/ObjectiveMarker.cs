using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Missions;

/// <summary>
/// Tells the HUD where the player should go: put one on a zone, a checkpoint or its marker, with the objective line
/// it stands for. While the object is active in the hierarchy the HUD's guidance arrow may point at it; hiding the
/// zone (as the mission chain does) retires it. The HUD only reads markers, it never changes them.
/// </summary>
public sealed class ObjectiveMarker : Component
{
    private static readonly ClassWide<List<ObjectiveMarker>> liveSlot = new();

    /// <summary>The objective line the HUD shows while this marker is the one it points at ("Drive to the mall car park").</summary>
    public string Objective = "";

    /// <summary>Among several active markers the HUD takes the lowest order, then the nearest; default 0.</summary>
    public int Order;

    /// <summary>While this marker is active the HUD shows no guidance at all (put it on a cutscene's objects).</summary>
    public bool HideGuidance;

    /// <summary>The markers of the current world that are active in the hierarchy, in the order they became so.</summary>
    internal static IReadOnlyList<ObjectiveMarker> Live => liveSlot.Value ?? (IReadOnlyList<ObjectiveMarker>)Array.Empty<ObjectiveMarker>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var list = liveSlot.Value;
        if (list is null)
        {
            list = [];
            liveSlot.Value = list;
        }
        list.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => liveSlot.Value?.Remove(this);
}
