using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A camera. The host renders through the enabled camera with the highest <see cref="depth"/>
/// (the rendering camera); pointer presses in the world are cast from it.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 400f;
    /// <summary>
    /// A view watched into the distance (a car driving off down the road, the moon over a river):
    /// a cheap graphics setting's shorter draw distance does not cut it, only the far plane does.
    /// </summary>
    public bool seesFar;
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
