using System.Numerics;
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

    /// <summary>
    /// The objective a player at <paramref name="from"/> is sent to: among the live markers the lowest
    /// <see cref="Order"/>, the nearest among equals; null while none is live or a live one hides the guidance. The
    /// HUD's arrow and the QA autopilot both ask this, so the autopilot goes where a player is sent.
    /// </summary>
    public static ObjectiveMarker? Current(Vector3 from)
    {
        ObjectiveMarker? best = null;
        var bestDistance = 0f;
        // By index: a foreach over the read-only list would box its enumerator in every frame.
        var live = Live;
        for (var i = 0; i < live.Count; i++)
        {
            var marker = live[i];
            if (marker.HideGuidance)
            {
                return null;
            }
            var distance = Vector3.DistanceSquared(from, marker.Transform.Position);
            if (best is null || marker.Order < best.Order || (marker.Order == best.Order && distance < bestDistance))
            {
                best = marker;
                bestDistance = distance;
            }
        }
        return best;
    }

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
