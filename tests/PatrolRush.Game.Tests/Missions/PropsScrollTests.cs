/*
 * Checks how far two scrolling scripts move texture offsets in a fixed number of frames, and on
 * which material the movement lands. Each test builds its objects through a PropsRig, runs the
 * rig's host frame by frame and then reads the offsets. Animationtexture must leave the shared
 * material alone and move what its own renderer draws, while ParkingBoxOffsetValue moves the
 * shared material, so a box without the script scrolls too.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>Scrolling textures: the marker arrows (per renderer) and the parking boxes (one shared material).</summary>
public sealed class PropsScrollTests
{
    /// <summary>
    /// The script's offset runs at -0.5 a second, so 3 seconds give -1.5, and a time scale of 0
    /// gives 0. It counts on with the renderer off or without a material, while a disabled
    /// renderer's drawn offset stays at 0. NaN marks the row with no material to read.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float> Scrolls => new()
    {
        // time scale, renderer enabled, has a material, expected offset on the script, expected on the renderer
        { 1f, true, true, -1.5f, -1.5f },
        { 0f, true, true, 0f, 0f },
        { 1f, false, true, -1.5f, 0f },
        { 1f, true, false, -1.5f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Animationtexture_after_three_seconds(float timeScale, bool rendererOn, bool hasMaterial, float scriptU, float rendererU)
    {
        using var rig = new PropsRig();
        var shared = new Material { Name = "Arrows" };
        var (renderer, scroll) = rig.Do(() =>
        {
            var o = rig.World.CreateObject("Column");
            var r = o.Add<MeshRenderer>();
            r.Mesh = Mesh.Cylinder(1f, 4f);
            r.SharedMaterial = hasMaterial ? shared : null;
            r.Enabled = rendererOn;
            rig.World.Time.TimeScale = timeScale;
            return (r, o.Add<Animationtexture>());
        });

        rig.Host.Frame(180);

        Assert.Equal(scriptU, scroll.uvOffset.X, 4);
        Assert.Equal(0f, scroll.uvOffset.Y);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        if (float.IsNaN(rendererU))
        {
            Assert.False(renderer.HasOwnMaterial, "a renderer without a material got one made up");
        }
        else
        {
            Assert.Equal(rendererU, renderer.DrawnMaterial!.MainTextureOffset.X, 4);
        }
    }

    /// <summary>
    /// The expected y is 0.1 + 2 * ySpeed after 120 frames: 0.5 gives 1.1 and -0.25 gives -0.4. A
    /// speed of 0 leaves the starting 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 1.1f)]
    [InlineData(-0.25f, -0.4f)]
    public void ParkingBoxOffsetValue_scrolls_every_box_of_its_shared_material(float ySpeed, float yAfterTwoSeconds)
    {
        using var rig = new PropsRig();
        var stripes = new Material { Name = "Stripes" };
        var (left, right) = rig.Do(() =>
        {
            MeshRenderer Box(string name)
            {
                var r = rig.World.CreateObject(name).Add<MeshRenderer>();
                r.Mesh = Mesh.Box(Vector3.One);
                r.SharedMaterial = stripes;
                return r;
            }
            var a = Box("BoxA");
            a.SceneObject.Add(new ParkingBoxOffsetValue { ySpeed = ySpeed, Parking = stripes });
            return (a, Box("BoxB"));
        });

        rig.Host.Frame(120);

        Assert.Equal(0.1f, stripes.MainTextureOffset.X);
        Assert.Equal(yAfterTwoSeconds, stripes.MainTextureOffset.Y, 4);
        // Both boxes must still draw the very same material object; a private copy would no longer
        // follow the script.
        Assert.Same(stripes, left.DrawnMaterial);
        Assert.Same(stripes, right.DrawnMaterial);
    }
}
