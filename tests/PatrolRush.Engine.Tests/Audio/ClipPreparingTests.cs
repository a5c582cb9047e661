/*
 * Checks that loading a scene generates the clips of its sources ahead of time when
 * PrepareClipsOnLoad is set, and otherwise leaves each until it is played. A cache that finds
 * nothing records every recipe handed to it, which shows what was generated and when.
 */
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Tests.Core;

namespace PatrolRush.Engine.Tests.Audio;

public class ClipPreparingTests
{
    /// <summary>
    /// Each lookup misses, so a clip has to be generated and then passed to Keep; Kept therefore
    /// lists the generated recipes in order.
    /// </summary>
    private sealed class CountingCache : ISynthCache
    {
        public List<SynthRecipe> Kept { get; } = [];

        public bool TryFind(SynthRecipe recipe, out float[] samples, out int sampleRate)
        {
            (samples, sampleRate) = ([], 0);
            return false;
        }

        public void Keep(SynthRecipe recipe, float[] samples, int sampleRate) => Kept.Add(recipe);
    }

    /// <summary>
    /// Two clips are expected from three sources, as the one without a clip adds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_loaded_scene_s_generated_clips_are_made_in_the_load_when_asked(bool prepare, int madeInLoad)
    {
        var rig = new AudioTestRig();
        var cache = new CountingCache();
        var audio = rig.World.Get<AudioSystem>();
        (audio.SynthCache, audio.PrepareClipsOnLoad) = (cache, prepare);
        var hum = new SynthRecipe { Sound = SynthSound.EngineHum, Frequency = 60f, Seconds = 0.1f };
        var chime = new SynthRecipe { Sound = SynthSound.Chime, Seconds = 0.1f };
        rig.World.Scenes.Source = new CodeScenes(world =>
        {
            rig.Source("Engine", s => s.Clip = AudioClip.FromRecipe("hum", hum));
            // Hidden sources play later, when shown: their clips are made too.
            rig.Source("Hidden", s => s.Clip = AudioClip.FromRecipe("chime", chime)).SceneObject.SetActive(false);
            rig.Source("Silent", s => s.Clip = null);
        });

        rig.World.Scenes.LoadNow(0);

        Assert.Equal(madeInLoad, cache.Kept.Count);
        var engine = rig.World.FindComponents<AudioSource>(includeHidden: true).Single(s => s.SceneObject.Name == "Engine");
        // Without preparing, this call generates the hum, and the chime of the hidden source is
        // not made at all.
        engine.Play();
        // Made once either way: playing a prepared clip generates nothing more.
        Assert.Equal(prepare ? [hum, chime] : [hum], cache.Kept);
    }
}
