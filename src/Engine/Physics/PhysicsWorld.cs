using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Core;
using JWorld = Jitter2.World;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// The physics of a world, on Jitter2. It steps once per fixed step of the clock (after every script's FixedUpdate;
/// never at time scale 0), in this order: bring the Jitter2 world up to date with the bodies and colliders that came,
/// went or were moved by scripts; damp velocities by drag; step (two substeps, the scripts' forces and torques acting
/// over the step); write every moving body's pose back to its transform; then deliver the step's trigger and collision
/// events in a stable order (see docs/physics.md). Everything here is in the engine's frame; the conversion to
/// Jitter2's right-handed frame happens inside. Main thread only.
/// </summary>
public sealed class PhysicsWorld : WorldSystem, IDisposable
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<RigidBody> live = [];
    private readonly List<RigidBody> forced = [];
    private readonly List<RigidBody> motionChanged = [];
    private readonly TriggerCandidateFilter triggerFilter = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int rayMask;
    private bool rayTriggers;
    private RigidBody? rayIgnore;
    private bool disposed;

    /// <summary>Creates the physics of one world; <paramref name="multiThreaded"/> steps Jitter2 on its worker threads.</summary>
    public PhysicsWorld(bool multiThreaded = false)
    {
        Jitter = new JWorld { SubstepCount = 2 };
        Jitter.Gravity = JitterFrame.ToJitter(new Vector3(0f, -9.81f, 0f));
        Jitter.PreSubStep += OnPreSubStep;
        Jitter.DynamicTree.Filter = MayTouch;
        MultiThreaded = multiThreaded;
        Roster = new BodyRoster(this);
        Contacts = new ContactTracker(this, triggerFilter);
        rayFilter = AcceptsRay;
    }

    /// <summary>Gravity in world space, m/s²; default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => JitterFrame.ToEngine(Jitter.Gravity);
        set => Jitter.Gravity = JitterFrame.ToJitter(value);
    }

    /// <summary>Whether Jitter2 steps on its worker threads. Off by default; tests keep it off.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Whether bodies are shown between their last two steps from the world's Update (after the scripts' Update)
    /// until the next frame starts, so that LateUpdate, cameras and drawing see motion as even as the frame rate
    /// allows; FixedUpdate, Update and the physics itself always see the stepped pose. Off by default: a window
    /// turns it on, headless runs keep the stepped poses throughout.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Substeps per physics step; default 2.</summary>
    public int SubstepCount
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    /// <summary>Whether resting bodies may fall asleep (and cost nothing until something wakes them); default true.</summary>
    public bool AllowSleeping
    {
        get => Jitter.AllowDeactivation;
        set => Jitter.AllowDeactivation = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies currently in the physics world.</summary>
    public int BodyCount => live.Count;

    internal JWorld Jitter { get; }

    /// <summary>Length of one substep of the next physics step.</summary>
    internal float SubstepDelta => (World?.Time.FixedDeltaTime ?? 0.02f) / Jitter.SubstepCount;

    internal BodyRoster Roster { get; }

    internal ContactTracker Contacts { get; }

    /// <summary>True while poses are written back to transforms, so bodies do not take their own writes for teleports.</summary>
    internal bool WritingBack { get; private set; }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) up to
    /// <paramref name="maxDistance"/> and reports the nearest collider on a layer in <paramref name="layerMask"/>
    /// (bit n set: layer n is hit). Triggers are passed through unless <paramref name="hitTriggers"/> is set, and so
    /// are the colliders of <paramref name="ignore"/> (a ray cast from inside a body). Sees the world as it is now:
    /// colliders enabled or moved since the last step are included.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false, RigidBody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        Roster.Flush();
        var dir = direction / length;
        rayMask = layerMask;
        rayTriggers = hitTriggers;
        rayIgnore = ignore;
        var found = Jitter.DynamicTree.RayCast(JitterFrame.ToJitter(origin), JitterFrame.ToJitter(dir), maxDistance, rayFilter, null,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || BodyLink.Of(shape)?.Find(shape) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, lambda, origin + dir * lambda, JitterFrame.ToEngine(normal));
        return true;
    }

    /// <inheritdoc />
    public override void BeginFrame(float unscaledDelta) => ShowBodies(between: null);

    /// <inheritdoc />
    public override void Update(float delta)
    {
        if (Interpolate)
        {
            var time = World.Time;
            ShowBodies((float)Math.Clamp(time.FixedAccumulator / time.FixedDeltaTime, 0.0, 1.0));
        }
    }

    /// <inheritdoc />
    public override void FixedStep(float fixedDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Roster.Flush();
        for (var i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            if (b.Body is not null && b.HasForces && !b.IsKinematic)
            {
                b.PrepareStepForces();
            }
        }
        for (var i = 0; i < live.Count; i++)
        {
            live[i].ApplyDrag(fixedDelta);
        }
        Jitter.BroadPhaseFilter = Roster.TriggerCount > 0 ? triggerFilter : null;
        triggerFilter.Concurrent = MultiThreaded;
        try
        {
            Jitter.Step(fixedDelta, MultiThreaded);
        }
        finally
        {
            for (var i = 0; i < forced.Count; i++)
            {
                forced[i].ClearForces();
                forced[i].ForceListed = false;
            }
            forced.Clear();
        }
        StepCount++;
        WritingBack = true;
        try
        {
            for (var i = 0; i < live.Count; i++)
            {
                live[i].WriteBack();
            }
        }
        finally
        {
            WritingBack = false;
        }
        Contacts.AfterStep(motionChanged);
        foreach (var b in motionChanged)
        {
            b.MotionChangedPending = false;
        }
        motionChanged.Clear();
        Contacts.Deliver();
    }

    /// <summary>Releases Jitter2's memory. The world must not step afterwards.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Jitter.Dispose();
        }
    }

    internal void AddLive(RigidBody body)
    {
        body.LiveIndex = live.Count;
        live.Add(body);
    }

    internal void RemoveLive(RigidBody body)
    {
        var i = body.LiveIndex;
        if (i < 0)
        {
            return;
        }
        // Swap-remove keeps removal cheap; the order of bodies has no effect on the results.
        var last = live[^1];
        live[i] = last;
        last.LiveIndex = i;
        live.RemoveAt(live.Count - 1);
        body.LiveIndex = -1;
    }

    internal void NoteForces(RigidBody body) => forced.Add(body);

    internal void NoteMotionChanged(RigidBody body)
    {
        if (!body.MotionChangedPending)
        {
            body.MotionChangedPending = true;
            motionChanged.Add(body);
        }
    }

    private void OnPreSubStep(Jitter2.TimeStep time)
    {
        var substep = time.SubstepDt;
        for (var i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            if (b.Body is not null)
            {
                b.IntegrateForces(substep);
            }
        }
    }

    /// <summary>Shows every live body that far between its last two steps, or (null) back at its stepped pose.</summary>
    private void ShowBodies(float? between)
    {
        WritingBack = true;
        try
        {
            for (var i = 0; i < live.Count; i++)
            {
                if (between is { } alpha)
                {
                    live[i].ShowBetween(alpha);
                }
                else
                {
                    live[i].ShowStep();
                }
            }
        }
        finally
        {
            WritingBack = false;
        }
    }

    /// <summary>
    /// Jitter2's broad phase keeps a pair for every two shapes whose boxes overlap, to be tested in every step until
    /// it has found both asleep, a few pairs a step. Two static colliders never touch (Jitter2 skips a pair with no
    /// dynamic body), so their pairs are not kept at all: a city's touching buildings and kerbs made thousands, each
    /// looked at in every step of the first seconds.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        JWorld.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape { RigidBody.Tag: BodyLink { Owner: null } } && b is RigidBodyShape { RigidBody.Tag: BodyLink { Owner: null } });

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s
        && BodyLink.Of(s)?.Find(s) is { } c
        && (rayTriggers || !c.AttachedAsTrigger)
        && (rayIgnore is null || !ReferenceEquals(c.AttachedRigidBody, rayIgnore))
        && (rayMask & (1 << c.SceneObject.Layer)) != 0;
}
