/*
 * Checks how an animator plays a clip: markers call script methods by name, tracks pose the object
 * and its children, and bad names are reported when the clip is bound. Most tests build their clip
 * with Marked or by hand, pass it to Rig for a headless host with a ready object, advance the host
 * by seconds or frames, and then read the script's counters or the transforms. Binding happens
 * when the object is activated, so clip, scripts and children must be in place before that. The
 * last test calls the binding directly, without playing anything.
 */
using System.Numerics;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The script whose public methods the markers name. Each method leaves a trace in a field, so
    /// a test can tell which operations ran, how often and with what argument.
    /// </summary>
    private sealed class Cutscene : Script
    {
        public int Completed;
        public int After;
        /// <summary>
        /// Holds the arguments of Shake, Fade and Say in call order, boxed, so comparing it checks
        /// the type as well as the value.
        /// </summary>
        public readonly List<object> Received = [];

        public void Complete() => Completed++;

        /// <summary>
        /// Disables its own animator in the middle of a marker pass. It also counts in Completed,
        /// which shows that the call itself took place.
        /// </summary>
        public void Finish()
        {
            Completed++;
            Get<Animator>()!.Enabled = false;
        }

        public void AfterFinish() => After++;

        public void Shake(int times) => Received.Add(times);

        public void Fade(float to) => Received.Add(to);

        public void Say(string text) => Received.Add(text);
    }

    /// <summary>
    /// Builds the object inactive and activates it last, because activation binds the clip and
    /// starts play. The build callback runs before that, so children it creates can be found by
    /// track paths. The returned script sits on the same object as the animator, where marker
    /// operations are looked up.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Cutscene Script) Rig(AnimationClip clip, Action<SceneObject>? build = null)
    {
        var host = TestHosts.Strict(w => w.AddAnimation());
        var obj = host.World.CreateObject("Intro");
        obj.SetActive(false);
        build?.Invoke(obj);
        var script = obj.Add<Cutscene>();
        var animator = obj.Add<Animator>();
        animator.Clip = clip;
        obj.SetActive(true);
        return (host, animator, script);
    }

    /// <summary>
    /// Makes a clip with markers but no tracks, added in the order given; tests with two markers at
    /// one time rely on that order.
    /// </summary>
    private static AnimationClip Marked(float length, bool loop, params (float Time, string Operation, object? Argument)[] markers)
    {
        var clip = new AnimationClip { Name = "Cut", Length = length, Loop = loop };
        foreach (var (time, op, arg) in markers)
        {
            clip.Markers.Add(new AnimationMarker { Time = time, Operation = op, Argument = arg });
        }
        return clip;
    }

    // The clip is 2 s long.
    [Theory]
    [InlineData(false, 1.0f, 1f, 0.9, 0)]
    [InlineData(false, 1.0f, 1f, 1.1, 1)]
    [InlineData(false, 1.0f, 1f, 5.0, 1)]
    [InlineData(false, 2.0f, 1f, 3.0, 1)]
    [InlineData(false, 0.0f, 1f, 0.1, 1)]
    [InlineData(false, 1.0f, 2f, 0.6, 1)]
    [InlineData(true, 0.5f, 1f, 5.2, 3)]
    [InlineData(true, 0.0f, 1f, 4.5, 3)]
    [InlineData(true, 2.0f, 1f, 4.5, 2)]
    [InlineData(true, 1.0f, 4f, 4.1, 8)]
    public void A_marked_point_calls_its_operation_once_each_time_play_passes_it(bool loop, float at, float speed, double seconds, int calls)
    {
        // Calls are counted over clip time, which is seconds times speed. Looping at speed 4 for
        // 4.1 s gives 16.4 s, and the marker at 1 s is passed at 1, 3, 5 and so on to 15: 8 calls.
        // Markers on the edges count too: over 4.5 s of looping, one at 0 is called at 0, 2 and 4,
        // one at 2 only at 2 and 4.
        var (host, animator, script) = Rig(Marked(2f, loop, (at, "Complete", null)));
        animator.Speed = speed;
        host.Seconds(seconds);
        Assert.Equal(calls, script.Completed);
        // A looping clip keeps playing; any other stops once clip time reaches 2 s. At speed 2,
        // 0.6 s is only 1.2 s of the clip, so it is still playing.
        Assert.Equal(loop || seconds * speed < 2.0, animator.IsPlaying);
    }

    [Fact]
    public void Playing_again_passes_the_points_again()
    {
        var (host, animator, script) = Rig(Marked(1f, false, (0.5f, "Complete", null)));
        host.Seconds(2);
        Assert.Equal(1, script.Completed);
        Assert.False(animator.IsPlaying);
        // Switching the object off and on starts the finished clip from the beginning without a
        // call to Play.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        host.Seconds(2);
        Assert.Equal(2, script.Completed);
        // The first Play gets only to 0.3 s, short of the marker at 0.5 s, and adds no call. The
        // 0.6 s after the second Play adds one, making 3.
        animator.Play();
        host.Seconds(0.3);
        animator.Play();
        host.Seconds(0.6);
        Assert.Equal(3, script.Completed);
    }

    [Fact]
    public void Arguments_reach_the_operation_as_its_parameter_type()
    {
        // The text "3" has to arrive as the int 3 because Shake takes an int. The two markers at
        // 0.2 s must run in list order.
        var (host, _, script) = Rig(Marked(1f, false, (0.1f, "Shake", "3"), (0.2f, "Fade", 0.25f), (0.2f, "Say", "go")));
        host.Seconds(0.5);
        Assert.Equal([3, 0.25f, "go"], script.Received);
    }

    [Fact]
    public void An_operation_that_disables_the_animator_ends_the_pass()
    {
        // Both markers fall due together at the clip's end, so AfterFinish is skipped only if the
        // animator checks that it is still enabled between two calls.
        var (host, animator, script) = Rig(Marked(1f, false, (1f, "Finish", null), (1f, "AfterFinish", null)));
        host.Seconds(2);
        Assert.Equal(1, script.Completed);
        Assert.Equal(0, script.After);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void Scaled_time_holds_play_while_paused_and_unscaled_time_does_not()
    {
        var clip = new AnimationClip { Length = 1f, Tracks = [new AnimationTrack { Property = TrackProperty.Position, Keys = [new() { Time = 0, Value = Vector3.Zero }, new() { Time = 1, Value = new Vector3(10, 0, 0) }] }] };
        clip.Markers.Add(new AnimationMarker { Time = 0f, Operation = "Complete" });
        var (host, animator, script) = Rig(clip);
        // With the scale at 0 the clip stays at time 0, and even the marker at 0 must wait until
        // play moves.
        host.World.Time.TimeScale = 0f;
        host.Seconds(1);
        Assert.Equal(0f, animator.ClipTime);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
        Assert.Equal(0, script.Completed);

        animator.UnscaledTime = true;
        host.Seconds(0.5);
        Assert.Equal(1, script.Completed);
        // Half a second of unscaled time is half the one-second track from 0 to 10, hence 5,
        // compared to one decimal.
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Tracks_pose_the_object_and_its_children_by_path()
    {
        var clip = new AnimationClip
        {
            Length = 1f,
            Tracks =
            [
                new() { Path = "", Property = TrackProperty.Position, Keys = [new() { Time = 0, Value = Vector3.Zero }, new() { Time = 1, Value = new Vector3(0, 4, 8) }] },
                new() { Path = "Body/Rotor", Property = TrackProperty.Rotation, Keys = [new() { Time = 0, Value = Vector3.Zero }, new() { Time = 1, Value = new Vector3(0, 720, 0) }] },
                new() { Path = "Body", Property = TrackProperty.Scale, Interpolation = TrackInterpolation.Step, Keys = [new() { Time = 0, Value = Vector3.One }, new() { Time = 0.5f, Value = new Vector3(2) }] },
                new() { Path = "Body", Property = TrackProperty.Position, Interpolation = TrackInterpolation.Smooth, Keys = [new() { Time = 0, Value = Vector3.Zero }, new() { Time = 1, Value = new Vector3(1, 0, 0) }] },
                new() { Path = "Lamp", Property = TrackProperty.Active, Keys = [new() { Time = 0, Active = false }, new() { Time = 0.6f, Active = true }] },
            ],
        };
        // Assigned inside the build callback, which Rig runs before it returns, so they are set by
        // the time they are read.
        SceneObject body = null!, rotor = null!, lamp = null!;
        var (host, animator, _) = Rig(clip, o =>
        {
            body = o.World.CreateObject("Body", o);
            rotor = o.World.CreateObject("Rotor", body);
            lamp = o.World.CreateObject("Lamp", o);
        });
        // No frame has run yet: the lamp's key at time 0 is applied on activation.
        Assert.False(lamp.ActiveSelf);

        // 15 frames: a quarter of the clip.
        host.Frame(15);
        Assert.Equal(0.25f, animator.ClipTime, 4);
        Assert.Equal(new Vector3(0, 1, 2), animator.Transform.LocalPosition);
        // A quarter of 720 degrees is 180, so the rotor has made half a turn.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rotor.Transform.Forward) < 1e-3f, $"the rotor faces {rotor.Transform.Forward} after half a turn... of two");
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        // Smooth interpolation eases as 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625,
        // where a linear track would give 0.25.
        Assert.Equal(0.15625f, body.Transform.LocalPosition.X, 4);
        Assert.False(lamp.ActiveSelf);

        // Frame 37 is at about 0.617 s, past both the scale key at 0.5 s and the lamp's key at 0.6
        // s.
        host.Frame(22);
        Assert.Equal(new Vector3(2), body.Transform.LocalScale);
        Assert.True(lamp.ActiveSelf);

        // Between keys the flag is the scripts' to change.
        lamp.SetActive(false);
        // These frames lead to 0.7 s and cross no key of the lamp's track, so the track must not
        // switch it on again.
        host.Frame(5);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void An_unknown_operation_is_reported_when_bound_with_the_names_there()
    {
        var host = new HeadlessHost(w => w.AddAnimation());
        var errors = new List<ScriptError>();
        // Subscribed before activation, since the error is raised there and not when play reaches
        // the marker at 2 s.
        host.World.ScriptFailed += errors.Add;
        var obj = host.World.CreateObject("Intro");
        obj.SetActive(false);
        obj.Add<Cutscene>();
        var animator = obj.Add<Animator>();
        animator.Clip = Marked(2f, false, (2f, "Complet", null));
        obj.SetActive(true);

        var error = Assert.Single(errors);
        Assert.Equal("Intro", error.ObjectPath);
        var message = error.Exception.Message;
        Assert.Contains("'Complet'", message);
        Assert.Contains("Cutscene.Complete", message);
        Assert.Contains("Cutscene.Shake", message);
        Assert.False(animator.IsPlaying);
        // An animator whose clip failed to bind must not stay registered with the system.
        Assert.Equal(0, host.World.Get<AnimationSystem>().Count);
    }

    [Theory]
    [InlineData("Complete", null, "Body", true, null)]
    [InlineData("Complet", null, "Body", true, "which no script on 'Intro' offers")]
    [InlineData("Shake", "lots", "Body", true, "cannot take the argument 'lots'")]
    [InlineData("Complete", null, "Body", false, "there is no script on 'Intro'")]
    [InlineData("Complete", null, "Body/Door", true, "'Body' has no children")]
    [InlineData("Complete", null, "Bodi", true, "Children of 'Intro': Body")]
    public void Binding_names_what_is_missing_and_what_is_there(string operation, string? argument, string path, bool withScript, string? error)
    {
        var host = TestHosts.Strict();
        var obj = host.World.CreateObject("Intro");
        obj.SetActive(false);
        host.World.CreateObject("Body", obj);
        if (withScript)
        {
            obj.Add<Cutscene>();
        }
        // The marker and the track are checked in one binding, so each row breaks a single thing
        // and leaves the rest valid. A null error means that binding must succeed.
        var clip = Marked(1f, false, (0.5f, operation, argument));
        clip.Tracks.Add(new AnimationTrack { Path = path, Keys = [new() { Time = 0f }] });
        var ok = AnimationBinding.TryCreate(obj, clip, out var binding, out var message);
        Assert.Equal(error is null, ok);
        if (error is null)
        {
            Assert.NotNull(binding);
        }
        else
        {
            Assert.Contains(error, message);
        }
    }
}
