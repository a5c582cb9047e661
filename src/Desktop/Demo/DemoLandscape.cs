/*
 * Lays out the demo's scenery in code: Build sets sky and sun, adds ground, road, town, car and
 * mission zone, then points a chase camera at the car. Paint makes each material, and Part or
 * Block an object that draws a mesh with it. The methods share no state, only a frame of numbers:
 * the road runs along z with its top at y 0.1 and the pavements' at 0.16, and positions elsewhere
 * build on these. Moving or resizing the road therefore touches the town, the car, the zone and
 * the limits in DemoDrive. Motion comes from the scripts attached here, such as DemoDrive and
 * DemoScroll.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Rendering;
using static PatrolRush.Desktop.Demo.DemoProps;

namespace PatrolRush.Desktop.Demo;

/// <summary>
/// The demo's 3D scenery: a sunny town road with a patrol car, houses, trees, cones, lamps and a glowing mission
/// zone with confetti, under a gradient sky with distance fog. Built from primitives with soft colours.
/// </summary>
internal static class DemoLandscape
{
    /// <summary>The car's object name.</summary>
    public const string CarName = "PatrolCar";

    /// <summary>Builds the scenery, the car and the camera; returns the car.</summary>
    public static SceneObject Build(World world)
    {
        Environment(world);
        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -38f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;

        Ground(world);
        Road(world);
        Town(world);
        // The car's origin is level with the bottom of its wheels, so y 0.1 stands it on the
        // asphalt. DemoDrive turns it only about the vertical, so it keeps this height while
        // driving.
        var car = Car(world, new Vector3(-2.2f, 0.1f, 6f));
        Zone(world, new Vector3(2.6f, 0.1f, 34f));

        var cameraObj = world.CreateObject("ChaseCamera");
        var camera = cameraObj.Add<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.3f;
        // Lies well past FogEnd (360), so what the far plane cuts off has already faded to plain
        // fog colour.
        camera.FarClip = 600f;
        var chase = cameraObj.Add<DemoChaseCamera>();
        // Needs the finished car, which is why the camera comes after it.
        chase.Target = car.Transform;
        chase.SideAngle = -32f;
        chase.Distance = 8.5f;
        chase.Height = 3.2f;
        return car;
    }

    /// <summary>
    /// Fog and horizon colours are nearly equal so that the far ground melts into the sky; change
    /// them together. The fog is linear between its two distances: at 215 m, halfway from 70 to
    /// 360, a surface is half fog.
    /// </summary>
    private static void Environment(World world)
    {
        var env = world.CreateObject("Environment").Add<SceneEnvironment>();
        env.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.5f, 0.53f, 0.6f),
            Fog = FogMode.Linear,
            FogColor = new Color(0.76f, 0.85f, 0.93f),
            FogStart = 70f,
            FogEnd = 360f,
            Sky = new SkyMaterial
            {
                Name = "Clear day",
                TopColor = new Color(0.24f, 0.5f, 0.88f),
                HorizonColor = new Color(0.78f, 0.87f, 0.95f),
                BottomColor = new Color(0.55f, 0.6f, 0.55f),
                Exponent = 1.8f,
                SunColor = new Color(1f, 0.96f, 0.84f),
                SunSize = 2.2f,
            },
        };
    }

    private static void Ground(World world)
    {
        var grass = Paint("Grass", new Color(0.46f, 0.64f, 0.36f), 0.05f, Texture.Noise(new Color(1f, 1f, 1f), new Color(0.84f, 0.9f, 0.8f), 8, 3), new Vector2(60, 60));
        var ground = Part(world, "Ground", null, Mesh.Plane(800, 800), grass, Vector3.Zero);
        // Nothing lies under the ground to receive a shadow. The lookup cannot give null, since
        // Part adds a MeshRenderer to what it returns.
        ground.Get<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>
    /// Cross-section from the middle out: asphalt to x ±5.5 (top 0.1), curbs to ±6 (top 0.22),
    /// pavements to ±11 (top 0.16). Centred on z 100 and 500 long, it runs from −150 to 350, so
    /// DemoDrive's limits of ±4.4 across and −130 to 330 along keep the car on asphalt.
    /// </summary>
    private static void Road(World world)
    {
        var road = world.CreateObject("Road");
        var asphalt = Paint("Asphalt", new Color(0.36f, 0.38f, 0.42f), 0.12f, Texture.Noise(new Color(1f, 1f, 1f), new Color(0.86f, 0.86f, 0.88f), 16, 7), new Vector2(4, 120));
        var curb = Paint("Curb", new Color(0.86f, 0.85f, 0.82f), 0.1f);
        var paint = Paint("Marking", new Color(0.98f, 0.97f, 0.9f), 0.2f);
        var walk = Paint("Pavement", new Color(0.68f, 0.66f, 0.63f), 0.08f, Texture.Checker(new Color(1f, 1f, 1f), new Color(0.95f, 0.94f, 0.92f), 4), new Vector2(2, 100));
        Block(world, "Asphalt", road, new Vector3(0, 0, 100), new Vector3(11f, 0.1f, 500f), asphalt).Get<MeshRenderer>()!.CastShadows = false;
        // The road's top as ground, for the fast quality's contact shadow under the car to fall on.
        var surface = world.CreateObject("RoadSurface", road);
        // Must match the asphalt block's top: same centre, height and 11 by 500 size.
        surface.Transform.LocalPosition = new Vector3(0, 0.1f, 100);
        surface.Add<GroundCollider>().Size = new Vector2(11f, 500f);
        foreach (var side in (float[])[-1f, 1f])
        {
            Block(world, side < 0 ? "CurbLeft" : "CurbRight", road, new Vector3(side * 5.75f, 0, 100), new Vector3(0.5f, 0.22f, 500f), curb);
            Block(world, side < 0 ? "WalkLeft" : "WalkRight", road, new Vector3(side * 8.5f, 0, 100), new Vector3(5f, 0.16f, 500f), walk).Get<MeshRenderer>()!.CastShadows = false;
        }
        // The 62 dashes go into one mesh, so they cost one object instead of one each. A dash is 3
        // m long and starts 8 m after the last, leaving gaps of 5 m.
        var dashes = new MeshBuilder();
        for (var z = -140; z < 350; z += 8)
        {
            // Centred at 0.11 and 0.02 high, a dash spans y 0.10 to 0.12: it rests on the asphalt
            // with its top clear of it, as two faces at one height would flicker.
            dashes.AddBox(new Vector3(0, 0.11f, z), new Vector3(0.22f, 0.02f, 3f));
        }
        Part(world, "Dashes", road, dashes.ToMesh("Dashes"), paint, Vector3.Zero).Get<MeshRenderer>()!.CastShadows = false;
    }

    private static void Town(World world)
    {
        var town = world.CreateObject("Town");
        // White, because houses and trees bring their own colours in their vertices and can then
        // share this one material.
        var painted = Paint("Painted", Color.White, 0.15f);
        Color[] walls =
        [
            new(0.93f, 0.84f, 0.68f), new(0.78f, 0.86f, 0.9f), new(0.92f, 0.74f, 0.68f), new(0.8f, 0.87f, 0.74f),
            new(0.95f, 0.9f, 0.8f), new(0.76f, 0.78f, 0.88f),
        ];
        Color[] roofs = [new(0.72f, 0.33f, 0.28f), new(0.38f, 0.42f, 0.5f), new(0.55f, 0.36f, 0.3f)];
        // The fixed seed gives the same town on each run. Houses and trees draw from this one
        // sequence, so an added, removed or reordered draw changes everything placed after it.
        var rng = new Random(11);
        var b = new MeshBuilder();
        for (var i = 0; i < 26; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Houses alternate sides, and i / 2 is a whole-number division, so numbers 0 and 1
            // face each other near z −60, 2 and 3 near −36. Neighbours on one side are at least 18
            // m apart between centres and under 15 m deep, so they cannot overlap.
            var z = -60f + (i / 2 * 24f) + (float)(rng.NextDouble() * 6.0);
            var w = 7f + (float)(rng.NextDouble() * 4.0);
            var d = 9f + (float)(rng.NextDouble() * 6.0);
            // Each fifth house is a block of 5 to 7 floors, the others have 2 or 3. The pitched
            // test below (3 or fewer) thus gives flat roofs to just the tall ones.
            var floors = 2 + (i % 5 == 0 ? 3 + rng.Next(3) : rng.Next(2));
            var h = floors * 3.1f + 0.6f;
            // Half the width is added so that the street wall, not the centre, keeps its distance:
            // it stands 11.5 to 13 m from the road's middle, behind the pavement's edge at 11.
            var x = side * (11.5f + (w * 0.5f) + (float)(rng.NextDouble() * 1.5));
            // One builder serves all houses and trees; without clearing, each mesh would also hold
            // the ones before it.
            b.Clear();
            House(b, w, h, d, floors, -side, walls[i % walls.Length], roofs[i % roofs.Length], pitched: floors <= 3);
            var house = Part(world, "House", town, b.ToMesh("House"), painted, new Vector3(x, 0.16f, z));
            house.Get<MeshRenderer>()!.CastShadows = true;
        }
        Color[] leaves = [new(0.34f, 0.58f, 0.3f), new(0.46f, 0.64f, 0.3f), new(0.3f, 0.52f, 0.34f)];
        var bark = new Color(0.48f, 0.35f, 0.26f);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Puts the trunk 7.2 to 7.8 m out, on the pavement between curb and houses, with its
            // foot at the pavement's top.
            var pos = new Vector3(side * (7.2f + (float)(rng.NextDouble() * 0.6)), 0.16f, -50f + (i * 9f) + (float)(rng.NextDouble() * 3.0));
            var s = 0.8f + (float)(rng.NextDouble() * 0.5);
            b.Clear();
            // Matrices apply from left to right: the trunk, 2 high and centred on its origin, is
            // scaled first and then raised by its scaled half height, so its foot stays at 0 for
            // any s.
            b.Append(Mesh.Cylinder(0.32f, 2f, 7), Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(0, 1f * s, 0), bark);
            var crown = i % 3 == 0 ? Mesh.Sphere(2.6f, 9, 6) : Mesh.Cone(2.6f, 3.8f, 8);
            // Sets the crown's centre so that it overlaps the trunk. The cone is 3.8 high, so at
            // 3.4 it starts at 1.5, below the trunk's top at 2.
            var lift = i % 3 == 0 ? 3.1f : 3.4f;
            b.Append(crown, Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(0, lift * s, 0), leaves[i % leaves.Length]);
            Part(world, "Tree", town, b.ToMesh("Tree"), painted, pos);
        }
        var metal = Paint("Lamp", new Color(0.32f, 0.34f, 0.38f), 0.6f);
        var glow = Paint("LampGlow", new Color(1f, 0.95f, 0.8f), 0.1f);
        glow.EmissionColor = new Color(0.55f, 0.5f, 0.35f);
        // The street lamps are fixed: all poles make one mesh and all lights another, two draws in all.
        var poles = new MeshBuilder();
        var lights = new MeshBuilder();
        var pole = Mesh.Cylinder(0.16f, 5.2f, 8);
        for (var z = -40; z < 260; z += 30)
        {
            // Lamps stand on the right pavement. The arm reaches towards the road from x 6.7 to
            // 5.3, and the light hangs at its end, past the asphalt's edge at 5.5.
            var at = new Vector3(6.6f, 0.16f, z);
            poles.Append(pole, Matrix4x4.CreateTranslation(at + new Vector3(0, 2.6f, 0)));
            poles.AddBox(at + new Vector3(-0.6f, 5.1f, 0), new Vector3(1.4f, 0.12f, 0.12f));
            lights.AddBox(at + new Vector3(-1.15f, 5.0f, 0), new Vector3(0.5f, 0.14f, 0.3f));
        }
        Part(world, "LampPoles", town, poles.ToMesh("LampPoles"), metal, Vector3.Zero);
        Part(world, "LampLights", town, lights.ToMesh("LampLights"), glow, Vector3.Zero);
        var cone = Paint("Cone", Color.White, 0.3f, Texture.Stripes(new Color(1f, 1f, 1f), new Color(1f, 0.5f, 0.12f), 3, vertical: false, duty: 0.25f));
        for (var i = 0; i < 6; i++)
        {
            // The cone mesh is centred on its origin, so half its height (0.375) is added to the
            // road's top. Block does this itself, so the barrier below passes only the 0.1.
            Part(world, "TrafficCone", town, Mesh.Cone(0.42f, 0.75f, 12), cone, new Vector3(4.3f - (i * 0.05f), 0.1f + 0.375f, 16f + (i * 2.2f)));
        }
        var barrierPaint = Paint("Barrier", Color.White, 0.3f, Texture.Stripes(new Color(0.85f, 0.15f, 0.12f), new Color(1f, 1f, 1f), 6, vertical: true, duty: 0.5f));
        Block(world, "Barrier", town, new Vector3(3.6f, 0.1f, 50f), new Vector3(3.2f, 0.9f, 0.3f), barrierPaint, -10f);
    }

    /// <summary>A house as one mesh in vertex colours: walls, a plinth, rows of windows and a door on the street side, a roof.</summary>
    private static void House(MeshBuilder b, float w, float h, float d, int floors, float streetSide, Color wall, Color roof, bool pitched)
    {
        var glass = new Color(0.42f, 0.55f, 0.68f);
        var frame = new Color(0.97f, 0.96f, 0.93f);
        b.AddBox(new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), wall);
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(w + 0.2f, 0.6f, d + 0.2f), wall * new Color(0.78f, 0.78f, 0.8f));
        // The x of the wall facing the road: streetSide is +1 for houses on the left and −1 on the
        // right. Windows and door go on this wall alone.
        var face = streetSide * (w * 0.5f);
        // About one column per 3.2 m of wall, rounded down: a house 10 m deep gets 3, with centres
        // at −3.33, 0 and 3.33.
        var columns = Math.Max(2, (int)(d / 3.2f));
        for (var f = 0; f < floors; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                var z = -d * 0.5f + ((c + 0.5f) * d / columns);
                var y = 0.6f + 1.7f + (f * 3.1f);
                // The door takes the place of one ground-floor window: the middle of 3 columns, or
                // the one just past the middle when the count is even.
                if (f == 0 && c == columns / 2)
                {
                    b.AddBox(new Vector3(face, 1.7f, z), new Vector3(0.16f, 2.3f, 1.3f), frame);
                    b.AddBox(new Vector3(face + (streetSide * 0.05f), 1.65f, z), new Vector3(0.12f, 2.1f, 1.1f), new Color(0.45f, 0.3f, 0.22f));
                    continue;
                }
                b.AddBox(new Vector3(face, y, z), new Vector3(0.14f, 1.7f, 1.35f), frame);
                // Pushed outwards so that the pane stands 0.03 in front of its frame; level with
                // it, the two faces would fight for the same pixels. The door is set out likewise.
                b.AddBox(new Vector3(face + (streetSide * 0.04f), y, z), new Vector3(0.12f, 1.5f, 1.15f), glass);
            }
        }
        if (pitched)
        {
            // A four-sided cone serves as a pyramid. The eighth of a turn lines its edges up with
            // the walls and must come before the scaling, which would otherwise stretch it along
            // its corners. Scaled to 2.6 high and raised by half of that, its base meets the wall
            // tops at h.
            b.Append(Mesh.Cone(1f, 1f, 4), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(w * 1.5f, 2.6f, d * 1.5f) * Matrix4x4.CreateTranslation(0, h + 1.3f, 0), roof);
        }
        else
        {
            b.AddBox(new Vector3(0, h + 0.2f, 0), new Vector3(w + 0.3f, 0.4f, d + 0.3f), roof);
        }
    }

    /// <summary>
    /// Part heights are measured from the road, with +z as the front. Trim, lamps and glass stand
    /// slightly proud of the panels behind them (the stripe is 1.92 wide on a 1.9 body) so that
    /// they show.
    /// </summary>
    private static SceneObject Car(World world, Vector3 position)
    {
        var car = world.CreateObject(CarName);
        car.Tag = "car";
        car.Transform.LocalPosition = position;
        var white = Paint("CarWhite", new Color(0.96f, 0.97f, 0.98f), 0.75f);
        var blue = Paint("CarBlue", new Color(0.14f, 0.3f, 0.66f), 0.75f);
        var glass = Paint("Glass", new Color(0.16f, 0.22f, 0.3f), 0.95f);
        var tyre = Paint("Tyre", new Color(0.13f, 0.13f, 0.14f), 0.15f);
        var rim = Paint("Rim", new Color(0.75f, 0.77f, 0.8f), 0.8f);
        var red = Paint("BeaconRed", new Color(1f, 0.2f, 0.15f), 0.6f);
        red.EmissionColor = new Color(0.8f, 0.1f, 0.05f);
        var beaconBlue = Paint("BeaconBlue", new Color(0.2f, 0.45f, 1f), 0.6f);
        beaconBlue.EmissionColor = new Color(0.1f, 0.25f, 0.9f);
        var lampPaint = Paint("HeadLamp", new Color(1f, 0.98f, 0.9f), 0.9f);
        lampPaint.EmissionColor = new Color(0.6f, 0.58f, 0.5f);

        Part(world, "Body", car, Mesh.Box(new Vector3(1.9f, 0.62f, 4.3f)), white, new Vector3(0, 0.68f, 0));
        Part(world, "Stripe", car, Mesh.Box(new Vector3(1.92f, 0.2f, 3.0f)), blue, new Vector3(0, 0.66f, -0.1f));
        Part(world, "Bonnet", car, Mesh.Box(new Vector3(1.86f, 0.16f, 1.2f)), blue, new Vector3(0, 1.02f, 1.45f));
        Part(world, "Cabin", car, Mesh.Box(new Vector3(1.7f, 0.62f, 2.1f)), white, new Vector3(0, 1.28f, -0.35f));
        Part(world, "Windscreen", car, Mesh.Box(new Vector3(1.6f, 0.5f, 0.06f)), glass, new Vector3(0, 1.27f, 0.72f), new Vector3(-28, 0, 0));
        Part(world, "RearWindow", car, Mesh.Box(new Vector3(1.6f, 0.46f, 0.06f)), glass, new Vector3(0, 1.27f, -1.42f), new Vector3(25, 0, 0));
        foreach (var side in (float[])[-1f, 1f])
        {
            Part(world, "SideWindow", car, Mesh.Box(new Vector3(0.04f, 0.4f, 1.7f)), glass, new Vector3(side * 0.86f, 1.32f, -0.35f));
            Part(world, "HeadLamp", car, Mesh.Box(new Vector3(0.42f, 0.16f, 0.05f)), lampPaint, new Vector3(side * 0.62f, 0.8f, 2.16f));
        }
        var tail = Paint("TailLamp", new Color(0.9f, 0.1f, 0.08f), 0.8f);
        tail.EmissionColor = new Color(0.5f, 0.03f, 0.02f);
        var trim = Paint("Trim", new Color(0.16f, 0.17f, 0.19f), 0.3f);
        foreach (var side in (float[])[-1f, 1f])
        {
            Part(world, "TailLamp", car, Mesh.Box(new Vector3(0.36f, 0.18f, 0.05f)), tail, new Vector3(side * 0.66f, 0.86f, -2.16f));
        }
        Part(world, "BumperFront", car, Mesh.Box(new Vector3(1.96f, 0.22f, 0.16f)), trim, new Vector3(0, 0.45f, 2.16f));
        Part(world, "BumperRear", car, Mesh.Box(new Vector3(1.96f, 0.22f, 0.16f)), trim, new Vector3(0, 0.45f, -2.16f));
        Part(world, "Plate", car, Mesh.Box(new Vector3(0.52f, 0.12f, 0.03f)), Paint("Plate", new Color(0.98f, 0.9f, 0.3f), 0.4f), new Vector3(0, 0.62f, -2.18f));
        Part(world, "BarBase", car, Mesh.Box(new Vector3(1.1f, 0.08f, 0.3f)), Paint("Bar", new Color(0.2f, 0.2f, 0.22f), 0.4f), new Vector3(0, 1.63f, -0.3f));
        Part(world, "BeaconL", car, Mesh.Box(new Vector3(0.5f, 0.14f, 0.26f)), red, new Vector3(-0.28f, 1.72f, -0.3f));
        Part(world, "BeaconR", car, Mesh.Box(new Vector3(0.5f, 0.14f, 0.26f)), beaconBlue, new Vector3(0.28f, 1.72f, -0.3f));
        var wheels = new List<Transform>();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f)])
        {
            // The quarter turn about z lays the cylinder's axis across the car. DemoDrive rewrites
            // this rotation each frame with the same 90, and rolls with radius 0.36, half the 0.72
            // used here; keep these in step.
            var wheel = Part(world, "Wheel", car, Mesh.Cylinder(0.72f, 0.32f, 14), tyre, new Vector3(x, 0.36f, z), new Vector3(0, 0, 90));
            // A child of the wheel, so it turns with it, and 0.02 wider so that it shows on both
            // faces.
            Part(world, "Hub", wheel, Mesh.Cylinder(0.4f, 0.34f, 10), rim, Vector3.Zero);
            wheels.Add(wheel.Transform);
        }
        car.Add<DemoDrive>().Wheels = wheels;
        // Driven by its script, not by forces: a kinematic body, so the renderer treats it as a vehicle.
        var box = car.Add<BoxCollider>();
        // Covers y 0.25 to 1.65, from below the body to the roof bar, leaving the lower part of
        // the wheels and the beacons out.
        box.Size = new Vector3(1.9f, 1.4f, 4.3f);
        box.Center = new Vector3(0f, 0.95f, 0f);
        car.Add<RigidBody>().IsKinematic = true;
        car.Layer = VehicleLayers.Vehicle;
        return car;
    }

    /// <summary>
    /// The wall and pad are 5 across, so around x 2.6 they fill the right half of the road, from
    /// 0.1 to 5.1.
    /// </summary>
    private static void Zone(World world, Vector3 at)
    {
        var zone = world.CreateObject("MissionZone");
        zone.Transform.LocalPosition = at;
        var ring = Paint("ZoneGlow", new Color(0.3f, 1f, 0.45f, 0.38f), 0f, Texture.Stripes(new Color(1f, 1f, 1f), new Color(1f, 1f, 1f, 0.25f), 6, vertical: false, duty: 0.5f), new Vector2(1, 1));
        ring.EmissionColor = new Color(0.1f, 0.45f, 0.16f);
        // Lets the far side of the open-looking wall be seen through the near one, and from
        // within.
        ring.DoubleSided = true;
        var wall = Part(world, "Glow", zone, Mesh.Cylinder(5f, 2.4f, 40), ring, new Vector3(0, 1.2f, 0));
        wall.Get<MeshRenderer>()!.CastShadows = false;
        // Moves the stripes along the wall by shifting the texture offset; a plain texture would
        // show no motion.
        wall.Add<DemoScroll>();
        var pad = Paint("ZonePad", new Color(0.3f, 0.95f, 0.45f, 0.5f), 0f);
        pad.EmissionColor = new Color(0.05f, 0.3f, 0.1f);
        Part(world, "Pad", zone, Mesh.Cylinder(5f, 0.04f, 40), pad, new Vector3(0, 0.03f, 0)).Get<MeshRenderer>()!.CastShadows = false;
        var confetti = world.CreateObject("Confetti", zone);
        confetti.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var fx = confetti.Add<ParticleEffect>();
        fx.PlayOnEnable = true;
        fx.Loop = true;
        fx.Duration = 1.5f;
        // At 60 a second, each living 2.2 s, about 132 pieces are in the air at once, well under
        // MaxParticles.
        fx.EmissionRate = 60f;
        fx.Lifetime = 2.2f;
        fx.StartSpeed = 7f;
        fx.SpreadAngle = 28f;
        fx.Gravity = 0.45f;
        fx.Drag = 0.9f;
        fx.StartSize = 0.22f;
        fx.Spin = 400f;
        fx.Radius = 1.5f;
        fx.MaxParticles = 400;
        fx.Seed = 5;
        fx.Colors = [new(1f, 0.84f, 0.2f), new(0.2f, 0.7f, 1f), new(1f, 0.36f, 0.4f), new(0.4f, 0.95f, 0.5f), new(1f, 1f, 1f)];
    }
}
