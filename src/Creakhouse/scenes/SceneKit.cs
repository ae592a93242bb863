using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What every chapter scene puts down the same way: named places, tappable items with their
/// models, invisible volumes with their behaviour, and cabinets to hide in.
/// </summary>
internal static class SceneKit
{
    /// <summary>An empty object that only marks a place.</summary>
    public static GameObject Place(string name, Vector3 at) => new GameObject(name).At(at);

    /// <summary>
    /// The possible places of the five scattered items, as markers tagged for the chapter set-up
    /// ("GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel"), which moves each item to
    /// one of its markers and removes them all.
    /// </summary>
    public static void SpawnMarkers(Vector3[] greenKey, Vector3[] redKey, Vector3[] screwdriver, Vector3[] cutters, Vector3[] wheel)
    {
        var root = new GameObject("SpawnMarkers").transform;
        void Set(string tag, Vector3[] at)
        {
            for (int i = 0; i < at.Length; i++) new GameObject($"{tag}Marker{i + 1}").Under(root).At(at[i]).Tagged(tag);
        }
        Set("GreenKey", greenKey);
        Set("RedKey", redKey);
        Set("SpawnScrewdriver", screwdriver);
        Set("Kusachki", cutters);
        Set("SpawnWheel", wheel);
    }

    /// <summary>The least size of an item's press volume each way, metres (5 degrees of the view at 3 m).</summary>
    public const float MinPressSize = 0.26f;

    /// <summary>An item of the given kind with its behaviour, turned by the Euler angles, its press volume fitted to the model; the player walks through it.</summary>
    public static GameObject Take<T>(Transform p, string name, ItemModels.Kind kind, Vector3 at, Vector3 euler) where T : ClickToTake, new()
    {
        var go = new GameObject(name).Under(p).At(at).Turned(euler.X, euler.Y, euler.Z).Layer(ClickToTake.LooseLayer);
        var (c, size) = ItemModels.Build(kind, go);
        // Never smaller than a hand's breadth each way, so that even a key is easy to tap from the edge of reach.
        go.Box(size: Vector3.Max(size, new Vector3(MinPressSize)), center: c);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An invisible volume with its behaviour; a marker mesh that the behaviour hides when the scene starts.</summary>
    public static GameObject Volume<T>(string name, Vector3 center, Vector3 size, bool withMesh) where T : Behaviour, new()
    {
        var go = Volume(name, center, size, withMesh);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>An invisible trigger volume, with or without the marker mesh its behaviour hides.</summary>
    public static GameObject Volume(string name, Vector3 center, Vector3 size, bool withMesh)
    {
        var go = new GameObject(name).At(center);
        go.Box(trigger: true, size: size);
        if (withMesh)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Primitives.Box;
            r.material = new Material { Name = "volumeMark", color = new Color(0.9f, 0.2f, 0.2f, 0.25f) };
        }
        return go;
    }

    /// <summary>
    /// A wardrobe standing on the floor at <paramref name="center"/>, its doors facing the yaw's
    /// forward. The doors take the press; the hiding place's camera looks out through the crack.
    /// </summary>
    public static GameObject Cabinet(string name, Vector3 center, float yaw, bool callGrandMA, Material body, Material doors)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0, 0);
        var shell = new GameObject(name + "Body").At(center).Turned(0, yaw, 0).Static();
        float w = 1.1f, d = 0.6f, hgt = 2.0f;
        shell.NewChild("back").At(0, hgt * 0.5f, -d * 0.5f + 0.02f).Scaled(w, hgt, 0.04f).Mesh(PrimitiveType.Box, body).Static().Box();
        shell.NewChild("sideA").At(-w * 0.5f + 0.02f, hgt * 0.5f, 0).Scaled(0.04f, hgt, d).Mesh(PrimitiveType.Box, body).Static().Box();
        shell.NewChild("sideB").At(w * 0.5f - 0.02f, hgt * 0.5f, 0).Scaled(0.04f, hgt, d).Mesh(PrimitiveType.Box, body).Static().Box();
        shell.NewChild("top").At(0, hgt - 0.02f, 0).Scaled(w, 0.04f, d).Mesh(PrimitiveType.Box, body).Static().Box();
        // Panelled doors with their knobs by the middle, a crown on top and a plinth along the floor.
        float dw = w * 0.5f - 0.02f, dh = hgt - 0.06f;
        shell.NewChild("doorL").At(-w * 0.25f, hgt * 0.5f, d * 0.5f - 0.02f).Scaled(dw, dh, 0.03f).Mesh(Art.FurnitureMeshes.WardrobeDoor(dw, dh, 0.03f, true), doors).Static();
        shell.NewChild("doorR").At(w * 0.25f, hgt * 0.5f, d * 0.5f - 0.02f).Scaled(dw, dh, 0.03f).Mesh(Art.FurnitureMeshes.WardrobeDoor(dw, dh, 0.03f, false), doors).Static();
        shell.NewChild("trim").Mesh(Art.FurnitureMeshes.WardrobeTrim(w, d, hgt - 0.02f), body).Static();
        var eye = center + Vector3.Transform(new Vector3(0, 1.55f, 0.05f), q);
        var hide = new GameObject(name).At(eye).Turned(8f, yaw, 0);
        hide.Box(size: new Vector3(w - 0.1f, hgt - 0.2f, 0.06f), center: new Vector3(0, 1.0f - 1.55f, d * 0.5f - 0.07f));
        hide.Add<Camera>(cam => { cam.enabled = false; cam.depth = 20f; cam.fieldOfView = 50f; cam.nearClipPlane = 0.02f; });
        hide.Add<CameraHide>(h => h.CallGrandMA = callGrandMA);
        return hide;
    }
}
