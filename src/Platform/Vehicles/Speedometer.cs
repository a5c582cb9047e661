using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The HUD's speedometer: the current vehicle's road speed in km/h as digits, a dial arc of lamps lit up to the
/// speed, and the gear ("R" backing up, "1" and up forwards; none for a vehicle without a gearbox). Reads
/// <see cref="Drivable.Current"/> every frame in LateUpdate, after the physics of the frame; with no current vehicle
/// (a helicopter level) the <see cref="Face"/> is hidden.
/// </summary>
public sealed class Speedometer : Script
{
    /// <summary>What is shown while there is a vehicle: the plate, the digits, the arc.</summary>
    public SceneObject Face = null!;

    /// <summary>The digits.</summary>
    public Text Speed = null!;

    /// <summary>The gear.</summary>
    public Text? Gear;

    /// <summary>The arc's lamps, from the lowest speed to the highest; they light in turn as the speed rises.</summary>
    public Image[] Lamps = [];

    /// <summary>The speed at the end of the arc, km/h; default 200.</summary>
    public float FullScale = 200f;

    /// <summary>A lit lamp.</summary>
    public Color Lit = new(0.99f, 0.64f, 0.07f);

    /// <summary>A lamp the speed has not reached.</summary>
    public Color Unlit = new(1f, 1f, 1f, 0.18f);

    private int shownKmh = -1;
    private int shownGear = int.MinValue;
    private int shownLamps = -1;

    /// <summary>The lamps lit in the last frame.</summary>
    public int LitLamps { get; private set; }

    /// <summary>The digits for a road speed of <paramref name="metresPerSecond"/>: whole km/h, either direction, never "-0".</summary>
    public static string SpeedText(float metresPerSecond) => WholeKmh(metresPerSecond).ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole km/h shown for a road speed of <paramref name="metresPerSecond"/>, either direction, 0 to 999.</summary>
    public static int WholeKmh(float metresPerSecond)
    {
        var kmh = float.IsFinite(metresPerSecond) ? MathF.Abs(metresPerSecond) * 3.6f : 0f;
        return (int)MathF.Round(MathF.Min(kmh, 999f));
    }

    /// <summary>What the gear reads: "R" in reverse, the number forwards, empty for a vehicle without a gearbox.</summary>
    public static string GearText(Drivable? vehicle) => vehicle switch
    {
        VehicleController { Gear: < 0 } => "R",
        VehicleController car => car.Gear.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>How many of <paramref name="lamps"/> lamps a speed of <paramref name="kmh"/> lights on a dial to <paramref name="fullScale"/>.</summary>
    public static int LampsFor(float kmh, float fullScale, int lamps)
    {
        if (lamps <= 0 || !(kmh > 0f) || !(fullScale > 0f))
        {
            return 0;
        }
        // A lamp lights once the speed is half way into its share of the dial.
        return Math.Clamp((int)MathF.Floor(kmh / fullScale * lamps + 0.5f), 0, lamps);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        shownKmh = -1;
        shownGear = int.MinValue;
        shownLamps = -1;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var vehicle = Drivable.Current;
        // A cutscene's camera (a police stop, an intro) shows the scene, not the dashboard.
        var shown = vehicle is not null && vehicle.IsLive && (World.TryGet<RenderWorld>()?.ActiveCamera is null || DrivingView.Active(World) is not null);
        if (Face.ActiveSelf != shown)
        {
            Face.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        var speed = vehicle!.ForwardSpeed;
        // The texts change a few times a second at most: make them only then.
        var kmh = WholeKmh(speed);
        if (kmh != shownKmh)
        {
            shownKmh = kmh;
            Speed.Value = SpeedText(speed);
        }
        var gear = vehicle is VehicleController car ? car.Gear : 0;
        if (Gear is not null && gear != shownGear)
        {
            shownGear = gear;
            Gear.Value = GearText(vehicle);
        }
        LitLamps = LampsFor(MathF.Abs(speed) * 3.6f, FullScale, Lamps.Length);
        if (LitLamps == shownLamps)
        {
            return;
        }
        shownLamps = LitLamps;
        for (var i = 0; i < Lamps.Length; i++)
        {
            Lamps[i].Color = i < LitLamps ? Lit : Unlit;
        }
    }
}
