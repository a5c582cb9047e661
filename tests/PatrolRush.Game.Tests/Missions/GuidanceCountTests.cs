using PatrolRush.Engine.Hosting;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

public sealed class GuidanceCountTests
{
    [Fact]
    public void A_world_names_its_only_guidance_and_owns_up_to_several()
    {
        using var host = new HeadlessHost();
        using var other = new HeadlessHost();
        var world = host.World;
        Assert.True(ObjectiveGuidance.TryOnly(world, out var none));
        Assert.Null(none);

        // Never shown, never woken: no search would find it either.
        var hidden = world.CreateObject("Hidden");
        hidden.SetActive(false);
        hidden.Add<ObjectiveGuidance>();
        Assert.True(ObjectiveGuidance.TryOnly(world, out none));
        Assert.Null(none);

        var first = world.CreateObject("Hud").Add<ObjectiveGuidance>();
        first.Enabled = false;
        other.World.CreateObject("OtherHud").Add<ObjectiveGuidance>();
        // Disabled, it is still the one a search of the scene finds; the other world's is not counted.
        Assert.True(ObjectiveGuidance.TryOnly(world, out var only));
        Assert.Same(first, only);

        hidden.SetActive(true);
        Assert.False(ObjectiveGuidance.TryOnly(world, out _));

        hidden.SetActive(false);
        world.Destroy(hidden);
        first.SceneObject.SetActive(false);
        host.Frame();
        Assert.True(ObjectiveGuidance.TryOnly(world, out only));
        Assert.Same(first, only);
    }
}
