using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// The rider's controls of a <see cref="Motorbike"/> on the same object: before every physics step it reads the
/// input axes (by default "Vertical" for drive and brake, "Horizontal" for steering, "Jump" for the handbrake) and
/// passes them to the bike. Disabling this component is how a mission takes the bike from the player: from then on
/// the bike no longer answers the controls, brakes to a stop and stays upright; enabling it hands control back.
/// </summary>
public sealed class MotorbikeController : Script
{
    // The live controllers of each world, so a lookup that runs every frame can tell there is none without a search.
    private static readonly ClassWideList<MotorbikeController> live = new();
    private Motorbike? bike;
    private InputSystem? input;

    /// <summary>The axis for drive (positive) and brake or reverse (negative); default "Vertical".</summary>
    public string ThrottleAxis { get; set; } = "Vertical";

    /// <summary>The axis for steering, right positive; default "Horizontal".</summary>
    public string SteerAxis { get; set; } = "Horizontal";

    /// <summary>The axis whose press pulls the handbrake; default "Jump".</summary>
    public string HandbrakeAxis { get; set; } = "Jump";

    /// <summary>The bike this controller drives.</summary>
    public Motorbike? Bike => bike;

    /// <summary>True while a controller is live in <paramref name="world"/>.</summary>
    public static bool AnyLive(World world) => live.Count(world) > 0;

    /// <summary>Finds the bike and the input.</summary>
    protected override void Awake()
    {
        bike = Get<Motorbike>() ?? throw new InvalidOperationException($"MotorbikeController on '{SceneObject.Path}' needs a Motorbike on the same object.");
        input = World.Get<InputSystem>();
    }

    /// <summary>Passes this step's controls to the bike.</summary>
    protected override void FixedUpdate()
    {
        if (bike is null || input is null)
        {
            return;
        }
        bike.Throttle = input.GetAxis(ThrottleAxis);
        bike.Steer = input.GetAxis(SteerAxis);
        bike.Handbrake = input.GetAxis(HandbrakeAxis) > 0.5f;
    }

    /// <summary>Counts the controller among the world's live ones.</summary>
    protected override void OnEnable()
    {
        // Its own world's list, whichever world is current where the controller was switched on.
        live.Add(this);
    }

    /// <summary>Lets go of the bike: it brakes to a stop and stays upright.</summary>
    protected override void OnDisable()
    {
        live.Remove(this);
        bike?.Park();
    }
}
