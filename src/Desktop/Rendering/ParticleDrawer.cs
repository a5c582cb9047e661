using System.Numerics;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Engine.Particles;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Draws the live particles as small quads facing the camera, turned by each particle's rotation: squares for
/// confetti, soft discs for dust and sparks. Blended over the scene, depth-tested but not written, in one batch.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private readonly Texture2D disc;

    public ParticleDrawer()
    {
        disc = MakeDisc(64);
    }

    /// <summary>Particles drawn last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws every live effect's particles; call inside the 3D pass.</summary>
    public void Draw(ParticleSystemRunner runner, in FrameView view)
    {
        var right = view.Right;
        var up = view.Up;
        var drawn = 0;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var effect in runner.Effects)
        {
            var particles = effect.Particles;
            if (particles.Length == 0)
            {
                continue;
            }
            var texture = effect.Shape == ParticleShape.Disc ? disc.Id : Rlgl.GetTextureIdDefault();
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                if (p.Color.A <= 0.004f || p.Size <= 0f)
                {
                    continue;
                }
                Rlgl.CheckRenderBatchLimit(4);
                var c = Colors.ToRaylib(p.Color);
                var (s, co) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                var half = p.Size * 0.5f;
                var r = ((right * co) + (up * s)) * half;
                var u = ((up * co) - (right * s)) * half;
                var at = RaylibFrame.Point(p.Position);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(at - r - u, 0, 1);
                Vertex(at + r - u, 1, 1);
                Vertex(at + r + u, 1, 0);
                Vertex(at - r + u, 0, 0);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Drawn = drawn;
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(disc);

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static Texture2D MakeDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // A solid core with a soft rim, so small discs stay round and big ones do not look cut out.
                var a = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        var texture = MipChain.Upload(pixels, size, size);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
