/*
 * Checks teleport, which moves a tagged object into a script's trigger zone, and the ads commands,
 * which steer a simulated ads SDK. Both act on the world at once, but their effects reach scripts
 * in later frames, so the scripts run frames between a command and the check of its result.
 * Counters on the zone and the ads user are read after the run to see which callbacks arrived. The
 * last test uses a bare world to check what is said when a needed part is absent.
 */
using PatrolRush.Scenarios.Tests.Scripts;

namespace PatrolRush.Scenarios.Tests;

public sealed class PhysicsAndAdsCommandTests
{
    private static ScenarioFixture Lot() => new(TestLot.Build);

    /// <summary>
    /// The two truck rows look at one move from two objects: the cab lands on the zone's point at Z
    /// 50 while the truck stands at 48, so the vehicle moves as a whole and keeps its offset. The
    /// cone is moved as well but causes no entry.
    /// </summary>
    [Theory]
    [InlineData("car", "TestLot.car", "0, 1, 50", "1 car")]
    [InlineData("truck", "TestLot.cab", "0, 1, 50", "1 truck")]
    [InlineData("truck", "TestLot.truck", "0, 1, 48", "1 truck")]
    [InlineData("cone", "TestLot.cone", "0, 1, 50", "0 ")]
    public void Teleport_puts_the_tagged_object_in_the_zone_and_the_next_step_fires_the_entry(string tag, string path, string position, string entries)
    {
        var fixture = Lot();

        var result = fixture.Run($"frames 1\nteleport {tag} TestZone\nget TestZone.entered\nframes 2\nget {path}.Transform.Position");

        // The 0 was read straight after the teleport, before a physics step could report the
        // entry. Two frames later there is still only one entry for car and truck.
        result.Printed("0", position);
        var zone = fixture.Script<TestZone>();
        Assert.Equal(entries, $"{zone.entered} {zone.lastTag}");
    }

    /// <summary>
    /// The car moves at 3 along X until the teleport clears its velocity, and three more frames
    /// show that the speed does not come back.
    /// </summary>
    [Fact]
    public void A_teleported_body_arrives_at_rest()
    {
        Lot().Run("frames 3\nget TestLot.car.RigidBody.Velocity\nteleport car TestZone\nget TestLot.car.RigidBody.Velocity\nframes 3\nget TestLot.car.RigidBody.Velocity")
            .Printed("3, 0, 0", "0, 0, 0", "0, 0, 0");
    }

    /// <summary>
    /// A hidden zone gets its own message, apart from a class with no live script and from an
    /// object without a trigger. The failing command is the last line, so the line count gives its
    /// number.
    /// </summary>
    [Theory]
    [InlineData("teleport cars TestZone", "no active object is tagged 'cars' (did you mean 'car'?)")]
    [InlineData("teleport car TestLot", "'Lot' (TestLot) has no trigger collider, on itself or below")]
    [InlineData("hide TestZone\nteleport car TestZone", "TestZone is on 'Zone', which is hidden, so its trigger is not in the physics world")]
    [InlineData("teleport car TestBeacon", "no live script of class TestBeacon")]
    [InlineData("teleport car", "bad argument: missing argument; usage: teleport TAG Class")]
    public void Teleport_names_what_is_wrong(string script, string message)
    {
        var result = Lot().Run(script);

        Assert.Equal(1, result.Code);
        Assert.Equal($"scenario:{script.Split('\n').Length}: {message}", result.Failure);
    }

    private static ScenarioFixture Ads() => new(w => w.CreateObject("Ads").Add<TestAdsUser>());

    /// <summary>
    /// Loading takes time, so the wait has to come before the show call. The text ends with a line
    /// break so that further commands can be appended directly.
    /// </summary>
    private const string ShowRewarded = "call TestAdsUser.LoadRewarded\nwait 0.6\nframes 1\ncall TestAdsUser.ShowRewarded\nframes 2\n";

    /// <summary>
    /// Printed lines are separated by | because the state text itself contains semicolons. A reward
    /// pays once and the ad then closes by itself, while a skip closes it unpaid. With autoclose
    /// off the ad is still on screen two frames after the reward, until ads close removes it.
    /// </summary>
    [Theory]
    [InlineData(ShowRewarded + "ads state\nads reward\nframes 2\nads state", "full-screen Rewarded; banners none|full-screen none; banners none", 1, 1)]
    [InlineData(ShowRewarded + "ads skip\nframes 2\nads state", "full-screen none; banners none", 0, 1)]
    [InlineData("ads autoclose off\n" + ShowRewarded + "ads reward\nframes 2\nads state\nads close\nframes 2\nads state",
        "full-screen Rewarded; banners none|full-screen none; banners none", 1, 1)]
    [InlineData("call TestAdsUser.ShowBanner\nwait 0.6\nads state", "full-screen none; banners Banner Bottom", 0, 0)]
    public void Ads_commands_steer_what_the_sdk_shows_and_pays(string script, string printed, int rewards, int closed)
    {
        var fixture = Ads();

        fixture.Run(script).Printed(printed.Split('|'));

        var user = fixture.Script<TestAdsUser>();
        Assert.Equal((rewards, closed), (user.rewards, user.closed));
    }

    [Fact]
    public void Ads_fill_and_throw_switch_the_sdk()
    {
        var fixture = Ads();

        var result = fixture.Run("ads fill off\ncall TestAdsUser.LoadRewarded\nwait 0.6\nframes 1\nads fill on\nads throw on\ncall TestAdsUser.LoadRewarded");

        Assert.Equal(1, fixture.Script<TestAdsUser>().failures);
        Assert.StartsWith("scenario:7: TestAdsUser.LoadRewarded threw SimulatedAdsException", result.Failure);
    }

    [Theory]
    [InlineData("ads reward", "ads reward: no rewarded video before its reward is on screen (full-screen none)")]
    [InlineData("ads skip", "ads skip: no rewarded video before its reward is on screen (full-screen none)")]
    [InlineData("ads close", "ads close: no full-screen ad is on screen")]
    [InlineData("ads fill maybe", "bad argument: expected on or off, not 'maybe'; usage: ads fill|throw|autoclose on|off, ads reward|skip|close|state")]
    [InlineData("ads rewrd", "bad argument: unknown ads command 'rewrd' (did you mean 'reward'?)")]
    [InlineData("ads state now", "bad argument: unexpected argument 'now'")]
    [InlineData("ads", "bad argument: missing argument")]
    public void Ads_names_what_is_wrong(string line, string message)
    {
        var result = Ads().Run("scene\n" + line);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
    }

    [Theory]
    [InlineData("teleport car Zone", "this world has no physics")]
    [InlineData("ads state", "this world has no simulated ads SDK")]
    [InlineData("pref Cash", "this world has no preference store")]
    [InlineData("urls", "this world has no application services, so no web address is recorded")]
    public void Commands_name_the_part_a_world_lacks(string line, string message)
    {
        // The world holds one object and no tag or zone, yet the teleport row must name the
        // missing physics, so that check comes before the tag and the class are looked up.
        var result = ScenarioFixture.Bare(w => w.CreateObject("Empty")).Run(line);

        Assert.Equal($"scenario:1: {message}", result.Failure);
    }
}
