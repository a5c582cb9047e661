using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game;
using PatrolRush.Platform.Vehicles;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>
/// A strict headless world with single-threaded physics, rendering and (silent) audio, the input axes driven by a
/// <see cref="ScriptedInput"/>, and the game's real vehicle prefabs. Each physics step is 0.02 s; frames are 1/60 s.
/// </summary>
internal sealed class VehicleRig : IDisposable
{
    public const float Step = 0.02f;

    public VehicleRig()
    {
        PhysicsWorld? physics = null;
        InputSystem? input = null;
        Host = TestHosts.Strict(w =>
        {
            input = w.AddInput();
            physics = w.AddPhysics();
            w.AddRendering();
            w.AddAudio(Audio, RepoPaths.Content);
        });
        Physics = physics!;
        InputSystem = input!;
        InputSystem.AddSource(Input);
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's content (one source per rig: a source is not shared between threads).</summary>
    public ContentSceneSource Content { get; } = new(RepoPaths.Content, GameSetup.Catalog());

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public InputSystem InputSystem { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>The audio backend: what plays, how loud.</summary>
    public SilentAudioBackend Audio { get; } = new();

    /// <summary>Seconds of physics simulated so far.</summary>
    public float SimTime => Physics.StepCount * Step;

    /// <summary>A flat static ground whose top is at <paramref name="y"/>, <paramref name="length"/> metres along z from <paramref name="fromZ"/>.</summary>
    public SceneObject Ground(float y = 0f, float length = 1000f, float fromZ = -500f, float width = 400f)
    {
        using var scope = World.Enter();
        var g = World.CreateObject("Ground");
        g.Transform.Position = new Vector3(0f, y, fromZ + length / 2f);
        g.Add<GroundCollider>().Size = new Vector2(width, length);
        return g;
    }

    /// <summary>A static slab tilted about x so that it climbs <paramref name="degrees"/> towards +z, its surface through <paramref name="at"/>.</summary>
    public SceneObject Slope(float degrees, Vector3 at, float length = 80f, float width = 30f)
    {
        using var scope = World.Enter();
        var g = World.CreateObject("Slope");
        g.Transform.Position = at;
        g.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        var c = g.Add<GroundCollider>();
        c.Size = new Vector2(width, length);
        c.Thickness = 2f;
        return g;
    }

    /// <summary>An instance of a vehicle prefab placed at <paramref name="position"/>, turned <paramref name="yaw"/> degrees about y.</summary>
    public SceneObject Spawn(string prefab, Vector3 position, float yaw = 0f, Quaternion? tilt = null)
    {
        using var scope = World.Enter();
        var v = Content.Instantiate(World, prefab);
        v.Transform.Position = position;
        v.Transform.Rotation = (tilt ?? Quaternion.Identity) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return v;
    }

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Steps(int count)
    {
        var target = Physics.StepCount + count;
        while (Physics.StepCount < target)
        {
            Host.Frame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of physics.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    /// <summary>
    /// Runs physics steps, calling <paramref name="each"/> after every one, until it returns true; returns the steps run.
    /// Fails after <paramref name="maxSeconds"/>.
    /// </summary>
    public int StepUntil(Func<bool> each, float maxSeconds, string what)
    {
        var max = (int)(maxSeconds / Step);
        for (var n = 1; n <= max; n++)
        {
            Steps(1);
            using var scope = World.Enter();
            if (each())
            {
                return n;
            }
        }
        throw new TimeoutException($"{what} did not happen within {maxSeconds} s.");
    }

    /// <summary>Holds the driving axes as a stick would (analog, no smoothing).</summary>
    public void Drive(float vertical, float horizontal = 0f, float handbrake = 0f)
    {
        Set("Vertical", vertical);
        Set("Horizontal", horizontal);
        Set("Jump", handbrake);
    }

    /// <summary>Holds the driving axes as keys would (digital: all or nothing, the controller shapes the response).</summary>
    public void Keys(float vertical, float horizontal = 0f, float handbrake = 0f)
    {
        SetKey("Vertical", vertical);
        SetKey("Horizontal", horizontal);
        SetKey("Jump", handbrake);
    }

    public void Dispose() => Physics.Dispose();

    private void SetKey(string axis, float value)
    {
        if (value == 0f)
        {
            Input.Release(axis);
        }
        else
        {
            Input.Set(axis, value);
        }
    }

    private void Set(string axis, float value)
    {
        if (value == 0f)
        {
            Input.Release(axis);
        }
        else
        {
            Input.Set(axis, value, analog: true);
        }
    }
}
