using System.Numerics;
using Raylib_cs;

namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// The depth picture of the scene seen from one lamp, for the lighting shader to tell lit from
/// shadowed. A hanging lamp looks down through a wide cone (a spot through its own cone), which
/// covers the floor, the furniture and the lower walls of its room: what lies outside that view
/// counts as lit. Drawn into its own framebuffer before the frame's 3D view begins.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The view angle of a hanging lamp's picture, in degrees.</summary>
    public const float LampFov = 125f;
    public const float Near = 0.06f;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    readonly uint _fbo, _depthId, _colourId;
    readonly Shader _shader;
    Material _material;

    public int Size { get; }
    /// <summary>The depth texture, for the lighting shader's shadow sampler.</summary>
    public Texture2D Depth { get; }
    /// <summary>The light's view and projection of the last picture, in raylib's order (view × projection).</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    public float Far { get; private set; } = 10f;
    public bool Ready { get; }

    public ShadowMap(int size)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        _colourId = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        _depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.FramebufferAttach(_fbo, _colourId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        Depth = new Texture2D { Id = _depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // Sampled with linear filtering the edges of a shadow soften a little more.
        Rlgl.TextureParameters(_depthId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(_depthId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(_depthId, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_depthId, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        _shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        Ready = Ready && _shader.Id != 0;
    }

    /// <summary>
    /// Begins the picture from a lamp at <paramref name="position"/> (raylib's frame) looking along
    /// <paramref name="forward"/> with the view angle <paramref name="fovDeg"/>, reaching <paramref name="far"/>.
    /// Draw the casters with <see cref="DrawCaster"/>, then call <see cref="End"/>.
    /// </summary>
    public void Begin(Vector3 position, Vector3 forward, float fovDeg, float far)
    {
        Far = MathF.Max(far, Near + 0.5f);
        var rt = new RenderTexture2D
        {
            Id = _fbo,
            Texture = new Texture2D { Id = _colourId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = Depth,
        };
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(Near, Far);
        var up = MathF.Abs(forward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        Raylib.BeginMode3D(new Camera3D { Position = position, Target = position + forward, Up = up, FovY = fovDeg, Projection = CameraProjection.Perspective });
        ViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void DrawCaster(Mesh mesh, Matrix4x4 rlMatrix) => Raylib.DrawMesh(mesh, _material, rlMatrix);

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _material.Shader = new Shader();
        Raylib.UnloadShader(_shader);
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_colourId);
        Rlgl.UnloadTexture(_depthId);
    }
}
