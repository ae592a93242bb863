using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A camera. The host renders through the enabled camera with the highest <see cref="depth"/>
/// (the rendering camera); pointer presses in the world are cast from it.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 400f;
    /// <summary>Priority among enabled cameras; the highest renders.</summary>
    public float depth;
    public Color backgroundColor = new(0.02f, 0.02f, 0.03f);

    internal override bool WantsUpdate => false;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => World.Current.MainCamera;

    /// <summary>The camera that the host draws with: the enabled one with the highest depth.</summary>
    public static Camera? rendering => World.Current.RenderingCamera;

    public float Aspect
    {
        get
        {
            var s = (gameObject.World ?? World.Current).Screen;
            return s.height <= 0 ? 1f : (float)s.width / s.height;
        }
    }

    /// <summary>A ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var s = (gameObject.World ?? World.Current).Screen;
        float nx = s.width <= 0 ? 0 : screenPoint.X / s.width * 2f - 1f;
        float ny = s.height <= 0 ? 0 : screenPoint.Y / s.height * 2f - 1f;
        float tan = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(transform.TransformDirection(local));
        return new Ray(transform.position, dir);
    }

    /// <summary>Screen pixel of a world point; z is the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var s = (gameObject.World ?? World.Current).Screen;
        var local = transform.InverseTransformDirection(p - transform.position);
        float tan = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0, 0, local.Z);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * s.width, (ny + 1f) * 0.5f * s.height, local.Z);
    }
}

public enum LightType { Point, Spot, Directional }

/// <summary>A light in the world. The renderer uses the brightest lights near the view.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle = 60f;
    internal override bool WantsUpdate => false;
}

/// <summary>Global look of the scene: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.12f, 0.11f, 0.10f);
    public bool fog;
    public Color fogColor = new(0.05f, 0.05f, 0.06f);
    public float fogStart = 5f;
    public float fogEnd = 40f;

    internal void Reset()
    {
        ambientLight = new(0.12f, 0.11f, 0.10f);
        fog = false;
        fogColor = new(0.05f, 0.05f, 0.06f);
        fogStart = 5f;
        fogEnd = 40f;
    }
}

/// <summary>
/// Pixels made at load by code (planks, wallpaper, brick, ...). Textures with the same
/// <see cref="Key"/> are the same picture, so the renderer uploads each once.
/// </summary>
public sealed class Texture
{
    public Texture(string key, int width, int height, Func<byte[]> generate)
    {
        Key = key; Width = width; Height = height; _generate = generate;
    }

    readonly Func<byte[]> _generate;
    byte[]? _pixels;

    public string Key { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8 pixels, row by row from the top.</summary>
    public byte[] Pixels => _pixels ??= _generate();
    public bool Repeat { get; init; } = true;
}

/// <summary>How a surface looks: a colour, an optional texture, tiling and light emitted.</summary>
public sealed class Material
{
    public string Name { get; init; } = "material";
    public Color color = Color.White;
    public Texture? texture;
    /// <summary>How many times the texture repeats per world metre (for merged static geometry) or per mesh (for others).</summary>
    public Vector2 tiling = Vector2.One;
    public Color emission = Color.Black;
    /// <summary>Drawn without lighting (glowing things, screens).</summary>
    public bool unlit;
    public bool transparent => color.a < 0.999f;

    public Material() { }
    public Material(Color c) { color = c; }
}

public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Plane, Quad, Custom }

/// <summary>A triangle mesh in local space. Primitives are unit-sized: box 1 m, sphere diameter 1 m, ...</summary>
public sealed class Mesh
{
    public string Name { get; init; } = "mesh";
    public PrimitiveType Primitive { get; init; } = PrimitiveType.Custom;
    public Vector3[] Vertices { get; init; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; init; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; init; } = Array.Empty<Vector2>();
    public int[] Indices { get; init; } = Array.Empty<int>();
    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors { get; init; }

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 mn = Vertices[0], mx = Vertices[0];
            foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            return (mn, mx);
        }
    }
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material material = new();
    public bool enabled = true;
    public bool castShadows = true;

    /// <summary>True when its object and all its ancestors are active and it is enabled.</summary>
    public bool IsVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text standing in the world, facing its object's forward direction (readable from in front).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    /// <summary>Height of a line of text in world metres.</summary>
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public bool enabled = true;
    public bool IsVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
