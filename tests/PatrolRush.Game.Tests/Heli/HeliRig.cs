using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Heli;
using PatrolRush.Platform.Rotors;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Heli;

/// <summary>
/// A helicopter built in code on a strict headless host: a box body with the controller, two rotors, an engine
/// sound, the two cameras and a checkpoint marker, over flat ground unless asked for none. Its axes come from a
/// <see cref="ScriptedInput"/> as analog values, so the controller reads exactly what a test sets. Runs whole
/// physics steps (0.02 s), counted by a probe.
/// </summary>
internal sealed class HeliRig : IDisposable
{
    public const float Step = 0.02f;

    public HeliRig(bool ground = true, float height = 0f, bool gravity = true, float drag = 0f)
    {
        Host = TestHosts.Strict(w =>
        {
            w.AddInput().AddSource(Input);
            w.AddPhysics();
            w.AddAudio(new SilentAudioBackend());
            w.AddParticles();
            w.AddPreferences(Prefs);
        });
        using (World.Enter())
        {
            if (ground)
            {
                Ground = World.CreateObject("Ground");
                Ground.Add<GroundCollider>();
            }
            Heli = World.CreateObject("Heli");
            Heli.Tag = "Heli";
            Heli.Layer = 8;
            Heli.Transform.Position = new Vector3(0f, height, 0f);
            Body = Heli.Add<RigidBody>();
            Body.Mass = 25f;
            Body.Drag = drag;
            Body.AngularDrag = 3f;
            Body.UseGravity = gravity;
            var box = Heli.Add<BoxCollider>();
            box.Center = new Vector3(0f, 1.2f, 0f);
            box.Size = new Vector3(2.4f, 2.4f, 5f);
            Sound = Heli.Add<AudioSource>();
            Main = World.CreateObject("MainRotor", Heli).Add<Rotor>();
            Tail = World.CreateObject("TailRotor", Heli).Add<Rotor>();
            Tail.Axis = RotorAxis.X;
            FlightCamera = World.CreateObject("HeliCamera");
            Cutscene = World.CreateObject("CutsceneCam");
            Cutscene.SetActive(false);
            Marker = World.CreateObject("Marker");
            Controller = Heli.Add<HelicopterController>();
            Controller.HelicopterSound = Sound;
            Controller.HelicopterModel = Body;
            Controller.MainRotorController = Main;
            Controller.SubRotorController = Tail;
            Controller.HeliCamera = FlightCamera;
            Controller.CutsceneCam = Cutscene;
            Controller.particlepoint = Marker;
            Probe = World.CreateObject("Probe").Add<StepProbe>();
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedInput Input { get; } = new();

    public PreferenceStore Prefs { get; } = PreferenceStore.InMemory();

    public SceneObject? Ground { get; }

    public SceneObject Heli { get; }

    public RigidBody Body { get; }

    public AudioSource Sound { get; }

    public Rotor Main { get; }

    public Rotor Tail { get; }

    public SceneObject FlightCamera { get; }

    public SceneObject Cutscene { get; }

    public SceneObject Marker { get; }

    public HelicopterController Controller { get; }

    public StepProbe Probe { get; }

    /// <summary>Holds an axis at an exact value from the next frame on.</summary>
    public void Hold(string axis, float value) => Input.Set(axis, value, analog: true);

    public void Release(string axis) => Input.Release(axis);

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Steps(int count)
    {
        var target = Probe.Steps + count;
        Host.RunUntil(() => Probe.Steps >= target, (count * 2) + 4, $"{count} physics steps");
    }

    /// <summary>Runs one step at a time, calling <paramref name="each"/> after each with the step's number from 1.</summary>
    public void Steps(int count, Action<int> each)
    {
        for (var i = 1; i <= count; i++)
        {
            Steps(1);
            each(i);
        }
    }

    /// <summary>A trigger box tagged <paramref name="tag"/> somewhere out of the way.</summary>
    public SceneObject Trigger(string tag, Vector3 at)
    {
        using (World.Enter())
        {
            var o = World.CreateObject(tag);
            o.Tag = tag;
            o.Transform.Position = at;
            var box = o.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 6f, 6f);
            return o;
        }
    }

    /// <summary>Moves the helicopter to <paramref name="at"/> at rest, as a script would.</summary>
    public void Move(Vector3 at)
    {
        using (World.Enter())
        {
            Heli.Transform.Position = at;
            Body.Velocity = Vector3.Zero;
        }
    }

    public T Do<T>(Func<T> f)
    {
        using (World.Enter())
        {
            return f();
        }
    }

    public void Do(Action a)
    {
        using (World.Enter())
        {
            a();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the physics steps.</summary>
internal sealed class StepProbe : Script
{
    public int Steps { get; private set; }

    protected override void FixedUpdate() => Steps++;
}
