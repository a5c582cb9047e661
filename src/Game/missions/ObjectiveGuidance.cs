using System.Globalization;
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The HUD's guidance: an arrow at the top of the screen that points, as seen through the driving camera, at the
/// level's current objective marker, with the distance to it in metres and the marker's objective line. The current
/// marker is the active <see cref="ObjectiveMarker"/> with the lowest order, the nearest among equals. The guidance
/// hides while the active camera is not a driving camera (a cutscene), while a marker asks for it, and while any
/// panel of the HUD it sits in (pause, results, loading) is shown. It reads the level and changes nothing in it.
/// </summary>
public sealed class ObjectiveGuidance : Script
{
    /// <summary>What is shown and hidden as a whole (a child, so this script keeps running).</summary>
    public SceneObject Display = null!;

    /// <summary>The arrow, drawn pointing up; turned by the bearing.</summary>
    public Image Arrow = null!;

    /// <summary>The distance, "240 m".</summary>
    public Text Distance = null!;

    /// <summary>The objective line's object, hidden when the marker carries no text.</summary>
    public SceneObject ObjectiveLine = null!;

    /// <summary>The objective line's text.</summary>
    public Text ObjectiveText = null!;

    // Each world's guidances woken and not yet destroyed, so a lookup made in every frame can skip the search of
    // the whole scene when there is at most one.
    private static readonly ClassWideList<ObjectiveGuidance> woken = new();
    private readonly List<Panel> panels = [];
    private int shownMetres = -1;

    /// <summary>The marker pointed at this frame; null while the guidance is hidden.</summary>
    public ObjectiveMarker? Target { get; private set; }

    /// <summary>Degrees from straight ahead to the target, clockwise seen from above (positive: to the right), -180 to 180.</summary>
    public float Bearing { get; private set; }

    /// <summary>Metres from the followed vehicle (or the camera) to the target.</summary>
    public float Metres { get; private set; }

    /// <summary>
    /// The bearing of <paramref name="target"/> from <paramref name="from"/> relative to the way
    /// <paramref name="forward"/> faces, in degrees clockwise seen from above, -180 to 180; heights are ignored.
    /// Zero when either flat direction is too short to have one.
    /// </summary>
    public static float BearingTo(Vector3 from, Vector3 forward, Vector3 target)
    {
        var to = target - from;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-6f || (forward.X * forward.X) + (forward.Z * forward.Z) < 1e-8f)
        {
            return 0f;
        }
        var degrees = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * (180f / MathF.PI);
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }
        return degrees;
    }

    /// <summary>
    /// The world's one guidance when it has exactly one woken and not destroyed (null when it has none); false when
    /// it has several, which only a search in hierarchy order tells apart.
    /// </summary>
    public static bool TryOnly(World world, out ObjectiveGuidance? only) => woken.Only(world, out only) <= 1;

    /// <summary>Counts this guidance among its world's.</summary>
    protected override void Awake() => woken.Add(this);

    /// <summary>Leaves its world's count.</summary>
    protected override void OnDestroy() => woken.Remove(this);

    /// <summary>On the first frame: the panels of the HUD this sits in.</summary>
    protected override void Start()
    {
        var hud = SceneObject.Parent ?? SceneObject;
        panels.AddRange(hud.GetAllInChildren<Panel>(includeHidden: true));
    }

    /// <summary>Every frame, after the cameras have followed their vehicles.</summary>
    protected override void LateUpdate()
    {
        Target = null;
        if (!AnyPanelShown() && DrivingView.Active(World) is var (camera, followed))
        {
            Target = ObjectiveMarker.Current(followed.Position);
            if (Target is not null)
            {
                var at = Target.Transform.Position;
                Bearing = BearingTo(followed.Position, camera.Transform.Forward, at);
                Metres = Vector3.Distance(followed.Position, at);
            }
        }
        if (Target is null)
        {
            if (Display.ActiveSelf)
            {
                Display.SetActive(false);
            }
            return;
        }
        if (!Display.ActiveSelf)
        {
            Display.SetActive(true);
        }
        Arrow.Rotation = Bearing;
        var metres = (int)MathF.Round(Metres);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            Distance.Value = HudTexts.Metres(metres);
        }
        var line = Target.Objective;
        if (ObjectiveText.Value != line)
        {
            ObjectiveText.Value = line;
        }
        if (ObjectiveLine.ActiveSelf != (line.Length > 0))
        {
            ObjectiveLine.SetActive(line.Length > 0);
        }
    }

    private bool AnyPanelShown()
    {
        foreach (var panel in panels)
        {
            if (!panel.IsDestroyed && panel.IsShown)
            {
                return true;
            }
        }
        return false;
    }
}
