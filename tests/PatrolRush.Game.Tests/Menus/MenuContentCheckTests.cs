/*
 * Writes small scene files to a temporary content folder and runs the loader's scene check on
 * them. Cases pairs faulty object fragments with the full error expected, and one fact shows that
 * correct names pass. Check does the work for both: it returns the exception, or null when the
 * scene is accepted. The fragments are indented to sit under an objects: line that Check adds.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Tests.Content;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>
/// The menu scripts that set a saved key or a mixer parameter by a name the scene gives refuse a name that reads
/// or sets nothing, at load, where a typo would otherwise leave a control quietly dead.
/// </summary>
public sealed class MenuContentCheckTests
{
    /// <summary>
    /// This fragment is correct as it stands; the swapped-mixers case is made from it by text
    /// replacement, so rewording its field names changes that case too.
    /// </summary>
    private const string Mixers = """
          - name: Mixers
            components:
              - type: SoundControl
                MusicMixer: {Name: Music, Groups: [{Name: Master, VolumeParameter: MusicVol}]}
                SoundMixer: {Name: Sound, Groups: [{Name: Master, VolumeParameter: SoundVol}]}
        """;

    public static TheoryData<string, string, string> Cases => new()
    {
        {
            "a misspelt progress key", """
              - name: Continue
                components:
                  - {type: Button}
                  - {type: ContinueLevelButton, ContinueButton: ., ProgressKey: LevelHeli}
            """,
            "content/scenes/S.yaml:5: object 'Continue', field 'ProgressKey': ContinueLevelButton.ProgressKey is not a progress key " +
            "(Levels, LevelsHeli, LevelsBike, ArmyLevels), found 'LevelHeli'. Did you mean 'LevelsHeli'?"
        },
        {
            "a slider on a parameter its mixer lacks", """
              - name: Slider
                components:
                  - type: MixerSlider
                    Mixer: {Name: Music, Groups: [{Name: Master, VolumeParameter: MusicVol}]}
                    Parameter: MusicVolume
            """,
            "content/scenes/S.yaml:6: object 'Slider', field 'Parameter': MixerSlider.Parameter is not exposed by mixer 'Music' " +
            "(it exposes: MusicVol), found 'MusicVolume'. Did you mean 'MusicVol'?"
        },
        {
            "the two mixers swapped", Mixers.Replace("MusicMixer:", "Swap1:", StringComparison.Ordinal)
                .Replace("SoundMixer:", "MusicMixer:", StringComparison.Ordinal).Replace("Swap1:", "SoundMixer:", StringComparison.Ordinal),
            "content/scenes/S.yaml:6: object 'Mixers', field 'MusicMixer': SoundControl.MusicMixer must expose 'MusicVol', " +
            "but mixer 'Sound' exposes: SoundVol"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_name_that_reads_or_sets_nothing_fails_at_load(string what, string objects, string expected)
    {
        // A scene that loads without complaint gives null and fails here, as does an exception of
        // a derived type.
        var e = Assert.IsType<ContentException>(Check(objects), exactMatch: true);

        // Compared whole, including position and suggestion, and printed in full with the case's
        // name, since these messages are long.
        Assert.True(e.Message == expected, $"{what}:\n expected {expected}\n   actual {e.Message}");
    }

    [Fact]
    public void Names_the_scripts_know_load()
    {
        var continueButton = """
              - name: Continue
                components:
                  - {type: Button}
                  - {type: ContinueLevelButton, ContinueButton: ., ProgressKey: ArmyLevels}
            """;

        // The fragment does not end in a line break, so one is put between the two objects.
        Assert.Null(Check(Mixers + "\n" + continueButton));
    }

    private static Exception? Check(string objects)
    {
        using var dir = new TempDir();
        var root = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        // The build list names S.yaml alone, which makes it scene 0 in the call below.
        File.WriteAllText(Path.Combine(root, "scenes", "build.yaml"), "scenes: [S.yaml]\n");
        File.WriteAllText(Path.Combine(root, "scenes", "S.yaml"), "objects:\n" + objects + "\n");
        var source = new ContentSceneSource(root, ContentCheck.GameCatalog());
        // Only the scene check is recorded; an error in building the source would surface as
        // itself and not pass for a content error.
        return Record.Exception(() => source.CheckScene(new World(), 0));
    }
}
