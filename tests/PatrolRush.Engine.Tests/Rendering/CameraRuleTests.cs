/*
 * Pins down which camera RenderWorld reports as active. The theory creates cameras from a setup
 * string, plays scripted steps against them with one frame after each, and compares the name of
 * the camera left active. The second test destroys the leading camera and expects the view to pass
 * to the remaining one.
 */
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public class CameraRuleTests
{
    // Steps: "+X" enables camera X, "-X" disables its component, "hX" hides its object, "sX" shows it,
    // "dX:n" sets its depth. Every camera starts disabled at the depth given in the setup.
    [Theory]
    [InlineData("A=1 B=0", "+A +B", "A")]
    [InlineData("A=0 B=1", "+B +A", "B")]
    [InlineData("A=0 B=0", "+A +B", "B")]
    [InlineData("A=0 B=0", "+B +A", "A")]
    [InlineData("A=0 B=0", "+A +B -B", "A")]
    [InlineData("A=0 B=0", "+A +B -A +A", "A")]
    [InlineData("A=0 B=0", "+A +B hA sA", "A")]
    [InlineData("A=0 B=5", "+A +B hB", "A")]
    [InlineData("A=0 B=0 C=0", "+A +B +C hC -B", "A")]
    [InlineData("A=2 B=0", "+A +B dB:3", "B")]
    [InlineData("A=0", "+A -A", "")]
    public void The_highest_depth_renders_and_ties_go_to_the_most_recently_enabled(string setup, string steps, string expected)
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        var cams = new Dictionary<string, Camera>();
        foreach (var part in setup.Split(' '))
        {
            var name = part[..part.IndexOf('=')];
            var obj = world.CreateObject(name);
            var cam = obj.Add<Camera>();
            // Switched off at once, so that the order of the "+" steps decides ties, not the order
            // of creation.
            cam.Enabled = false;
            cam.Depth = float.Parse(part[(part.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            cams[name] = cam;
        }
        foreach (var step in steps.Split(' '))
        {
            // One character is taken as the name, so setup names must be a single letter.
            var cam = cams[step[1..2]];
            switch (step[0])
            {
                case '+': cam.Enabled = true; break;
                case '-': cam.Enabled = false; break;
                case 'h': cam.SceneObject.SetActive(false); break;
                case 's': cam.SceneObject.SetActive(true); break;
                // The number starts after the colon: "dB:3" gives "3".
                case 'd': cam.Depth = float.Parse(step[3..], System.Globalization.CultureInfo.InvariantCulture); break;
            }
            // A frame after each step lets the world see each change on its own. In "+A +B -A +A"
            // camera A is really off for a frame, and coming back makes it the latest.
            host.Frame();
        }
        var active = world.Get<RenderWorld>().ActiveCamera;
        // With no camera enabled ActiveCamera is null, which is compared as the empty name.
        Assert.Equal(expected, active?.SceneObject.Name ?? "");
    }

    [Fact]
    public void A_destroyed_camera_leaves_the_view_to_the_next_one()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        var low = world.CreateObject("Low").Add<Camera>();
        var high = world.CreateObject("High").Add<Camera>();
        high.Depth = 10;
        var render = world.Get<RenderWorld>();
        Assert.Same(high, render.ActiveCamera);
        world.Destroy(high.SceneObject);
        host.Frame();
        Assert.Same(low, render.ActiveCamera);
        Assert.Equal(1, render.Cameras.Length);
    }
}
