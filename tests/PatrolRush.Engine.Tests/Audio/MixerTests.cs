/*
 * Tests how mixer groups turn decibel parameters into gain, and how that gain reaches sources
 * routed to them. A source's final gain is its own volume times the gain of its group, which in
 * turn includes the gain of its parent. The tests set levels by parameter name and read the
 * outcome from backend voices or from the group itself. Validation and the sharing of mixers by
 * name are covered as well.
 */
using PatrolRush.Engine.Audio;

namespace PatrolRush.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// The factor is 10 to the power of decibels / 20, so -20 gives 0.1 and 6.0206 gives 2. At the
    /// bottom end the result counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void A_groups_level_in_decibels_scales_every_source_routed_to_it(float decibels, float factor)
    {
        var rig = new AudioTestRig();
        var mixer = AudioMixer.WithParameter("Music", "MusicVol");
        var group = mixer.Master!;
        var a = rig.Source("Music", s => { s.Clip = AudioTestRig.Clip(); s.Loop = true; s.Volume = 0.8f; s.Output = group; });
        var b = rig.Source("Jingle", s => { s.Clip = AudioTestRig.Clip(); s.Loop = true; s.Volume = 0.5f; s.Output = group; });
        // This source has no output group, so it shows that a mixer change leaves unrouted sources
        // alone.
        var untouched = rig.Source("Other", s => { s.Clip = AudioTestRig.Clip(); s.Loop = true; s.Volume = 0.6f; });
        a.Play();
        b.Play();
        untouched.Play();
        rig.Host.Frame();
        Assert.Equal(0.8f, rig.Backend.Voice(a.VoiceId)!.State.Gain, 4);

        Assert.True(mixer.SetFloat("MusicVol", decibels));
        // The voices are already playing, and this frame carries the new level to them.
        rig.Host.Frame();

        Assert.Equal(0.8f * factor, rig.Backend.Voice(a.VoiceId)!.State.Gain, 3);
        Assert.Equal(0.5f * factor, rig.Backend.Voice(b.VoiceId)!.State.Gain, 3);
        Assert.Equal(0.6f, rig.Backend.Voice(untouched.VoiceId)!.State.Gain, 4);
        Assert.True(mixer.GetFloat("MusicVol", out var read));
        // The level is held at Decibels.Silence from below, so a lower value reads back as that
        // floor.
        Assert.Equal(Math.Max(decibels, Decibels.Silence), read, 3);
    }

    [Fact]
    public void A_source_started_after_the_change_starts_at_the_new_level()
    {
        var rig = new AudioTestRig();
        var mixer = AudioMixer.WithParameter("Sound", "SoundVol");
        // Works out the decibels for half gain, about -6.02.
        mixer.SetFloat("SoundVol", 20f * MathF.Log10(0.5f));
        var s = rig.Source("Horn", x => { x.Clip = AudioTestRig.Clip(); x.Output = mixer.Master; });
        s.Play();
        // No frame has run since Play, so the group's level must already be in the gain the voice
        // starts with.
        Assert.Equal(0.5f, rig.Backend.LastStartedOf(s.Clip!)!.StartGain, 3);
    }

    [Fact]
    public void Parent_groups_multiply_and_unknown_parameters_change_nothing()
    {
        var mixer = new AudioMixer
        {
            Name = "Main",
            Groups =
            [
                new AudioMixerGroup { Name = "Master", VolumeParameter = "MasterVol" },
                new AudioMixerGroup { Name = "Effects", Parent = "Master", VolumeParameter = "SoundVol" },
            ],
        };
        Assert.Null(mixer.Validate());
        var effects = mixer.FindGroup("Effects")!;
        mixer.SetFloat("MasterVol", -20f);
        mixer.SetFloat("SoundVol", -6.0206f);
        // -20 dB is 0.1 and -6.0206 dB is 0.5; the child multiplies them to 0.05.
        Assert.Equal(0.05f, effects.Gain, 4);

        // Neither this name nor the next belongs to the mixer: both calls return false, and the
        // gain below is unchanged.
        Assert.False(mixer.SetFloat("musicvol", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Equal(0.05f, effects.Gain, 4);
        Assert.Equal(["MasterVol", "SoundVol"], mixer.ParameterNames);
    }

    /// <summary>
    /// A null error means the mixer is valid. The other cases are a parent that no group has and a
    /// name used twice.
    /// </summary>
    [Theory]
    [InlineData("Effects", "Master", null)]
    [InlineData("Effects", "Bus", "feeds into 'Bus'")]
    [InlineData("Master", null, "two groups named 'Master'")]
    public void A_mixer_is_checked(string secondName, string? secondParent, string? error)
    {
        var mixer = new AudioMixer { Name = "Main", Groups = [new() { Name = "Master" }, new() { Name = secondName, Parent = secondParent }] };
        var result = mixer.Validate();
        if (error is null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Contains(error, result);
        }
    }

    [Fact]
    public void Sharing_keeps_one_mixer_per_name_so_levels_outlive_scene_loads()
    {
        var rig = new AudioTestRig();
        var audio = rig.World.Get<AudioSystem>();
        var first = audio.Share(AudioMixer.WithParameter("Music", "MusicVol"));
        first.SetFloat("MusicVol", -12f);
        var again = audio.Share(AudioMixer.WithParameter("Music", "MusicVol"));
        // The mixer shared first is handed back and the new one of the same name is not used,
        // which is why the -12 dB set earlier survives.
        Assert.Same(first, again);
        Assert.True(again.GetFloat("MusicVol", out var db));
        Assert.Equal(-12f, db);
        Assert.NotSame(first, audio.Share(AudioMixer.WithParameter("Sound", "SoundVol")));
    }
}
