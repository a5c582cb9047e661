/*
 * Loads a small YAML scene through ContentSceneSource to check values read by a registered parser,
 * both alone and inside a list. The same scene file is then rewritten with bad values, and
 * CheckScene must turn each parser refusal into a ContentException that names the place.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.Tests.SceneLoading.Scripts;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.SceneLoading;

public sealed class ValueParserTests
{
    [Fact]
    public void A_registered_parser_reads_its_type_and_its_refusals_are_content_errors()
    {
        // Registration comes before any scene is read, because the loader needs the parser to turn
        // text such as Unit-12 into Callsign("Unit", 12).
        ContentValueParsers.Register(Callsign.Parse);
        using var dir = new TempDir();
        var root = SampleScene.WriteContent(dir, """
            objects:
              - name: Car
                components:
                  - type: Radio
                    callsign: Unit-12
                    contacts: [Base-1, Heli-2]
                    channel: null
                    Enabled: false
            """, "");
        var world = new World();
        world.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());
        world.Scenes.LoadNow(0);

        var radio = world.FindByPath("Car")!.Get<Radio>()!;
        Assert.Equal(new Callsign("Unit", 12), radio.callsign);
        Assert.Equal([new Callsign("Base", 1), new Callsign("Heli", 2)], radio.contacts);
        Assert.Null(radio.channel);
        // A settable property such as Enabled is a field like any other: the script wakes but does not come live.
        Assert.Equal((false, true, false), (radio.Enabled, radio.IsAwake, radio.IsLive));

        // One refusal carries no reason and the other does; the reason must follow the general
        // text after a colon.
        foreach (var (text, detail) in new[]
        {
            ("Unit12", "'Unit12' is not a valid Callsign"),
            ("Unit-", "'Unit-' is not a valid Callsign: the number after '-' is missing"),
        })
        {
            File.WriteAllText(Path.Combine(root, "scenes", "S.yaml"), $"objects:\n  - name: Car\n    components:\n      - type: Radio\n        callsign: {text}\n");
            var source = new ContentSceneSource(root, SampleScene.Catalog());
            var e = Assert.Throws<ContentException>(() => source.CheckScene(new World(), 0));
            // The callsign is on the fifth line of the rewritten file, hence the 5 after the path.
            Assert.Equal($"content/scenes/S.yaml:5: object 'Car', field 'callsign': {detail}", e.Message);
        }
    }
}
