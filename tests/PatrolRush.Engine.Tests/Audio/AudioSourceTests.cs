/*
 * Drives AudioSource through play, pause, hide and spatial playback, and reads the results from
 * the silent backend. Each test builds its own AudioTestRig, plays a source, steps frames, then
 * looks up the backend voice by the source's VoiceId. A frame lasts a sixtieth of a second, so 30
 * frames move a clip at normal pitch by 0.5 seconds.
 */
using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_a_looping_one_goes_on()
    {
        var rig = new AudioTestRig();
        var once = rig.Source("Once", s => s.Clip = AudioTestRig.Clip(0.5f));
        var loop = rig.Source("Loop", s => { s.Clip = AudioTestRig.Clip(0.5f); s.Loop = true; });
        once.Play();
        loop.Play();
        Assert.True(once.IsPlaying);
        var frames = rig.Host.RunUntil(() => !once.IsPlaying, 120, "the clip's end");
        // Half a second is 30 frames; the range leaves up to two more for the end to be noticed.
        Assert.InRange(frames, 30, 32);
        Assert.True(loop.IsPlaying);
        rig.Host.Frame(60);
        Assert.True(loop.IsPlaying);
        // After more than 90 frames the position is still inside the 0.5 second clip, so it wraps
        // instead of growing.
        Assert.InRange(rig.Backend.Voice(loop.VoiceId)!.Position, 0, 0.5);
        // The voice of the finished clip has been released; the looping one is left.
        Assert.Single(rig.Backend.Voices);
    }

    [Fact]
    public void Play_restarts_and_pitch_speeds_playback()
    {
        var rig = new AudioTestRig();
        var s = rig.Source("Siren", x => { x.Clip = AudioTestRig.Clip(10f); x.Pitch = 2f; });
        s.Play();
        var first = s.VoiceId;
        rig.Host.Frame(30);
        // 30 frames are 0.5 seconds, and pitch 2 doubles that to 1.0 second of clip.
        Assert.Equal(1.0, rig.Backend.Voice(first)!.Position, 2);
        s.Play();
        // Playing again replaces the voice, so an id kept from before the restart finds nothing.
        Assert.NotEqual(first, s.VoiceId);
        Assert.Null(rig.Backend.Voice(first));
        Assert.Equal(0.0, rig.Backend.Voice(s.VoiceId)!.Position);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on()
    {
        var rig = new AudioTestRig();
        var s = rig.Source("Music", x => { x.Clip = AudioTestRig.Clip(10f); x.Loop = true; });
        s.Play();
        rig.Host.Frame(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        rig.Host.Frame(30);
        // A paused source keeps its voice, so this same object shows the position going on after
        // Resume.
        var voice = rig.Backend.Voice(s.VoiceId)!;
        Assert.True(voice.State.Paused);
        Assert.Equal(0.5, voice.Position, 2);
        s.Resume();
        rig.Host.Frame(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(1.0, voice.Position, 2);
    }

    [Fact]
    public void Sound_runs_in_unscaled_time_so_it_goes_on_while_paused()
    {
        var rig = new AudioTestRig();
        var s = rig.Source("Music", x => { x.Clip = AudioTestRig.Clip(10f); x.Loop = true; });
        s.Play();
        // Scale 0 freezes game time, yet 60 frames still move the sound by a full second.
        rig.World.Time.TimeScale = 0f;
        rig.Host.Frame(60);
        Assert.Equal(1.0, rig.Backend.Voice(s.VoiceId)!.Position, 2);
    }

    [Fact]
    public void Hiding_stops_the_sound_and_play_on_enable_starts_it_on_every_showing()
    {
        var rig = new AudioTestRig();
        var engine = rig.Source("Engine", x => { x.Clip = AudioTestRig.Clip(); x.Loop = true; x.PlayOnEnable = true; });
        var quiet = rig.Source("Quiet", x => x.Clip = AudioTestRig.Clip());
        Assert.True(engine.IsPlaying);
        Assert.False(quiet.IsPlaying);
        Assert.Single(rig.Backend.Started);

        engine.SceneObject.SetActive(false);
        Assert.False(engine.IsPlaying);
        Assert.Empty(rig.Backend.Voices);
        engine.SceneObject.SetActive(true);
        Assert.True(engine.IsPlaying);
        Assert.Equal(2, rig.Backend.Started.Count);

        quiet.SceneObject.SetActive(false);
        // Play on a hidden source starts nothing and does not throw; it logs an entry that names
        // the object.
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Contains(rig.World.Log.Entries, e => e.Text.Contains("Quiet") && e.Text.Contains("not live"));
    }

    /// <summary>
    /// Gain is the minimum distance over the actual one: at 10 units 2 / 10 = 0.2, and at 1 unit,
    /// inside the minimum, it stays 1. At 200 units, past the maximum of 100, it is 0. Pan follows
    /// the sideways direction, so straight ahead is 0, right is 1 and left is -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.2f, 0f)]
    [InlineData(10f, 0f, 0f, 0.2f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 200f, 0f, 0f)]
    public void Spatial_sources_fade_with_distance_from_the_camera_and_pan_to_its_side(float x, float y, float z, float gain, float pan)
    {
        var rig = new AudioTestRig();
        var camera = rig.World.CreateObject("Camera");
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(5, 0, 5);
        var s = rig.Source("Siren", a => { a.Clip = AudioTestRig.Clip(); a.SpatialBlend = 1f; a.MinDistance = 2f; a.MaxDistance = 100f; });
        s.Transform.Position = camera.Transform.Position + new Vector3(x, y, z);
        s.Play();
        rig.Host.Frame();
        var state = rig.Backend.Voice(s.VoiceId)!.State;
        Assert.Equal(gain, state.Gain, 3);
        Assert.Equal(pan, state.Pan, 3);
    }
}
