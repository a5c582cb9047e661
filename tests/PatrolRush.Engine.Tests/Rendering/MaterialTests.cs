/*
 * Checks how renderers share, copy and release materials, and what pixels the generated textures
 * hold. The material tests mostly start from two renderers on one shared material, then follow
 * DrawnMaterial and HasOwnMaterial as one of them asks for its own. One test repeats this with a
 * scene loaded from written content. The texture tests call GeneratePixels and read the first byte
 * of each four-byte pixel, with rows running from the top.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.Tests.SceneLoading;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Sets a colour, texture and scale, so a copy that missed one of them would show. Both
    /// renderers hold the same instance, which lets the tests use Assert.Same to tell sharing from
    /// copying.
    /// </summary>
    private static (MeshRenderer First, MeshRenderer Second, Material Shared) TwoRenderersSharing()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var shared = new Material { Name = "Road", Color = Color.Green, MainTexture = Texture.Checker(Color.White, Color.Black), MainTextureScale = new Vector2(4, 2) };
        var first = host.World.CreateObject("First").Add<MeshRenderer>();
        var second = host.World.CreateObject("Second").Add<MeshRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;
        return (first, second, shared);
    }

    [Fact]
    public void A_renderers_own_material_starts_as_a_copy_and_changes_alone()
    {
        var (first, second, shared) = TwoRenderersSharing();
        Assert.Same(shared, first.DrawnMaterial);

        // Reading Material is what makes the copy. The first read creates it and later reads
        // return the same instance, so edits made through it add up.
        var own = first.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Equal(Color.Green, own.Color);
        // The copy is shallow here: it refers to the same texture object as the shared material.
        Assert.Same(shared.MainTexture, own.MainTexture);
        Assert.Equal(new Vector2(4, 2), own.MainTextureScale);

        own.Color = Color.Red;
        // Setting the offset by texture name must reach the drawn copy alone. The shared
        // material's MainTextureOffset, checked below, has to stay at zero.
        own.SetOffset("_MainTex", new Vector2(-1.5f, 0));
        Assert.Same(own, first.DrawnMaterial);
        Assert.Equal(new Vector2(-1.5f, 0), first.DrawnMaterial!.GetOffset("_MainTex"));
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, second.DrawnMaterial);
        Assert.False(second.HasOwnMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_shows_on_every_renderer_without_a_copy()
    {
        var (first, second, shared) = TwoRenderersSharing();
        // The value is thrown away because the read itself matters: it gives the first renderer
        // its copy before the shared material changes, so the new offset reaches only the second.
        _ = first.Material;
        shared.SetOffset(Material.MainTextureName, new Vector2(0.1f, 0.7f));
        Assert.Equal(new Vector2(0.1f, 0.7f), second.DrawnMaterial!.MainTextureOffset);
        Assert.Equal(Vector2.Zero, first.DrawnMaterial!.MainTextureOffset);

        // Naming another shared material drops the copy.
        var other = new Material { Name = "Grass" };
        first.SharedMaterial = other;
        Assert.Same(other, first.DrawnMaterial);
        Assert.False(first.HasOwnMaterial);
    }

    [Fact]
    public void Renderers_loaded_from_a_scene_share_the_material_they_name_until_a_script_asks_for_its_own()
    {
        var scene = """
            objects:
              - name: Left
                components: [{type: MeshRenderer, Mesh: {Kind: Box}, SharedMaterial: {asset: Paint}}]
              - name: Right
                components: [{type: MeshRenderer, Mesh: {Kind: Box}, SharedMaterial: {asset: Paint}}]
            """;
        using var dir = new TempDir();
        // The scene names the asset Paint twice and the extra content defines it once, so both
        // renderers should resolve to a single Material instance.
        var root = SampleScene.WriteContent(dir, scene, "=== assets/looks.yaml\nassets:\n  - {name: Paint, type: Material, Name: Paint}");
        var host = TestHosts.Strict(w =>
        {
            w.AddRendering();
            w.Scenes.Source = new ContentSceneSource(root, SampleScene.Catalog());
        });
        host.Load(0);
        var left = host.Get<MeshRenderer>("Left");
        var right = host.Get<MeshRenderer>("Right");

        // HasOwnMaterial and DrawnMaterial can be read without making a copy. Reading Material
        // here would create the very copy this line rules out.
        Assert.False(left.HasOwnMaterial || right.HasOwnMaterial);
        Assert.Same(left.DrawnMaterial, right.DrawnMaterial);

        left.Material.Color = Color.Red;
        Assert.True(left.HasOwnMaterial);
        // Assigning null drops the copy and falls back to the shared material, so the red colour
        // goes with it.
        left.Material = null;
        Assert.False(left.HasOwnMaterial);
        Assert.Same(right.DrawnMaterial, left.DrawnMaterial);
    }

    [Fact]
    public void An_unknown_texture_name_is_refused_with_the_known_one()
    {
        var m = new Material { Name = "Box" };
        var e = Assert.Throws<ArgumentException>(() => m.SetOffset("_BumpMap", Vector2.One));
        Assert.Contains("_BumpMap", e.Message);
        Assert.Contains("_MainTex", e.Message);
        // The refused call must leave the material as it was, not write the offset before
        // throwing.
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
    }

    [Fact]
    public void A_checker_puts_the_first_colour_at_the_uv_origin()
    {
        var t = new Texture { Pattern = TexturePattern.Checker, Color1 = Color.Red, Color2 = Color.Black, Repeat = 2, Width = 4, Height = 4 };
        // Four bytes per pixel, so a 4 by 4 texture gives 64 bytes.
        var px = t.GeneratePixels();
        Assert.Equal(4 * 4 * 4, px.Length);
        // Red(0, 3) reads byte 48, the start of the bottom row. Red is 255 in this channel and
        // black is 0, so one byte tells the two colours apart.
        byte Red(int col, int row) => px[((row * 4) + col) * 4];
        // Rows run from the top (v = 1), so uv (0, 0) is the bottom-left pixel.
        Assert.Equal(255, Red(0, 3));
        Assert.Equal(0, Red(3, 3));
        Assert.Equal(0, Red(0, 0));
        Assert.Equal(255, Red(3, 0));
    }

    [Fact]
    public void Noise_tiles_seamlessly()
    {
        var t = Texture.Noise(Color.White, Color.Black, cells: 4, seed: 7);
        t.Width = t.Height = 64;
        var px = t.GeneratePixels();
        // The step across the wrap (last column to the first) is no bigger than steps inside the texture.
        var biggestInside = 0;
        var across = 0;
        for (var row = 0; row < 64; row++)
        {
            for (var col = 1; col < 64; col++)
            {
                // Compares horizontal neighbours within a row. Starting at column 1 keeps the wrap
                // itself out of this maximum.
                biggestInside = Math.Max(biggestInside, Math.Abs(px[((row * 64) + col) * 4] - px[((row * 64) + col - 1) * 4]));
            }
            across = Math.Max(across, Math.Abs(px[row * 64 * 4] - px[((row * 64) + 63) * 4]));
        }
        // A flat texture would pass the wrap check without proving anything, so some variation is
        // required first.
        Assert.True(biggestInside > 0);
        Assert.True(across <= biggestInside + 1, $"wrap step {across} vs {biggestInside}");
    }
    [Fact]
    public void Chevrons_point_up_the_texture_and_tile_across_its_sides()
    {
        var t = new Texture { Pattern = TexturePattern.Chevrons, Color1 = Color.White, Color2 = Color.Black, Repeat = 4, Duty = 0.25f, Width = 64, Height = 64 };
        var px = t.GeneratePixels();
        // Splits white from black at half brightness, so blended edge pixels still count as one or
        // the other.
        bool Lit(int col, int row) => px[((row * 64) + col) * 4] > 127;
        // How many rows down the bands of a column sit against the middle column's, within one period of 16 rows.
        int ShiftDown(int col)
        {
            // Starting at -1 means shift 0 is taken first, and the strict comparison below keeps
            // the smallest shift when several match equally well.
            var (best, bestMatches) = (0, -1);
            for (var shift = 0; shift < 16; shift++)
            {
                // 48 rows plus the largest shift of 15 reaches row 62, so the lookup stays inside
                // the 64 rows while still covering three full periods.
                var matches = Enumerable.Range(0, 48).Count(row => Lit(32, row) == Lit(col, row + shift));
                (best, bestMatches) = matches > bestMatches ? (shift, matches) : (best, bestMatches);
            }
            return best;
        }
        // Rows run from the top, so "down" is lower v: the arms sit lower than the tip in the middle, a ^, not a v.
        Assert.InRange(ShiftDown(28), 3, 4);
        // Columns 28 and 36 lie four columns either side of column 32. Both must shift down by a
        // similar amount, which a slanted stripe would not do.
        Assert.InRange(ShiftDown(36), 3, 4);
        // The first and last columns match, so the pattern wraps round a column without a seam.
        for (var row = 0; row < 64; row++)
        {
            Assert.Equal(Lit(0, row), Lit(63, row));
        }
    }
}
