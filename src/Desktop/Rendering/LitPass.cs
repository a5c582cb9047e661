using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Draws a run of lit meshes with the GL state kept between them: a variant's program stays in use until a mesh
/// needs another, a texture stays bound until a mesh has another, and only the material values that changed are
/// sent (<see cref="MaterialUniforms"/>). raylib's own mesh drawing unbinds the program, the textures and the vertex
/// array after every mesh, and a software GL validates all of it again at the next draw. Call <see cref="Begin"/>
/// inside the 3D pass, after the matrices are set, and <see cref="End"/> before anything else draws.
/// </summary>
internal sealed unsafe class LitPass
{
    private readonly LitShader[] lit;
    private readonly uint shadowMap;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private int inUse;
    private uint texture;

    /// <param name="lit">The variants, by index.</param>
    /// <param name="shadowMap">The shadow map's depth texture (bound to unit 1 for the shadowed variants), or 0.</param>
    public LitPass(LitShader[] lit, uint shadowMap)
    {
        this.lit = lit;
        this.shadowMap = shadowMap;
    }

    /// <summary>Starts a run of draws with the camera's matrices as they are now.</summary>
    public void Begin()
    {
        // Whatever raylib batched so far is drawn with its own state first.
        Rlgl.DrawRenderBatchActive();
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        inUse = -1;
        texture = uint.MaxValue;
        if (shadowMap != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowMap);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>Draws one mesh with a variant; returns its triangles.</summary>
    public int Draw(in DrawCommand d, int variant)
    {
        var shader = lit[variant];
        if (variant != inUse)
        {
            Rlgl.EnableShader(shader.Shader.Id);
            inUse = variant;
        }
        shader.SetMaterial(d);
        if (d.Texture.Id != texture)
        {
            Rlgl.EnableTexture(d.Texture.Id);
            texture = d.Texture.Id;
        }
        var modelView = RaylibMatrix.Then(d.Model, view);
        shader.SetTransform(d.Model, RaylibMatrix.Then(modelView, projection));
        if (d.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (d.Mirrored)
        {
            Rlgl.SetCullFace(0);
        }
        DrawVertices(d.Mesh.Mesh);
        if (d.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (d.Mirrored)
        {
            Rlgl.SetCullFace(1);
        }
        return d.Mesh.TriangleCount;
    }

    /// <summary>Draws an uploaded mesh's triangles with whatever program, uniforms and textures are bound.</summary>
    public static void DrawVertices(in Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Leaves GL as raylib expects it: no program, texture or vertex array bound.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        if (shadowMap != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
