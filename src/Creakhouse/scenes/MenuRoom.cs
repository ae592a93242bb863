using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;

namespace Creakhouse;

/// <summary>
/// The room behind the menus: a corner of the old house at night, worn boards, striped
/// wallpaper, moonlight through the window on the right and one warm lamp on the left. The
/// character viewer's turntable stands in the middle of it.
/// </summary>
public static class MenuRoom
{
    /// <summary>Where the viewer's figures turn.</summary>
    public static readonly Vector3 Turntable = new(0.25f, 0f, 0.9f);

    public static void Build(World world)
    {
        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.10f, 0.085f, 0.08f);
        rs.fog = true;
        rs.fogColor = new Color(0.02f, 0.02f, 0.03f);
        rs.fogStart = 4f;
        rs.fogEnd = 14f;

        var m = new HouseMaterials();
        var room = new GameObject("MenuRoom").transform;
        Block(room, "RoomFloor", -4f, -0.1f, -4f, 4f, 0f, 4f, m.Floorboards, collide: false);
        Block(room, "RoomCeiling", -4f, 2.8f, -4f, 4f, 2.9f, 4f, m.Plaster, collide: false);
        // The back wall with its window on the right.
        Block(room, "WallBackLeft", -4f, 0f, 3f, 1.2f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WallBackRight", 2.6f, 0f, 3f, 4f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WallBackSill", 1.2f, 0f, 3f, 2.6f, 0.95f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WallBackLintel", 1.2f, 2.2f, 3f, 2.6f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WindowFrameSill", 1.15f, 0.9f, 2.95f, 2.65f, 0.97f, 3.05f, m.DarkWood, collide: false);
        Block(room, "WindowCross", 1.87f, 0.95f, 3.06f, 1.93f, 2.2f, 3.09f, m.DarkWood, collide: false);
        Block(room, "WindowBar", 1.2f, 1.55f, 3.06f, 2.6f, 1.61f, 3.09f, m.DarkWood, collide: false);
        Block(room, "Night", 1.0f, 0.8f, 3.6f, 2.8f, 2.4f, 3.7f, new Material(new Color(0.05f, 0.07f, 0.12f)) { Name = "night", emission = new Color(0.05f, 0.07f, 0.13f), unlit = true }, collide: false);
        Block(room, "WallLeft", -3.6f, 0f, -4f, -3.45f, 2.8f, 3f, m.WallpaperRose, collide: false);
        Block(room, "WallRight", 3.45f, 0f, -4f, 3.6f, 2.8f, 3f, m.Wallpaper, collide: false);
        Block(room, "Skirting", -3.45f, 0f, 2.96f, 3.45f, 0.12f, 3f, m.DarkWood, collide: false);

        // A chest of drawers with the lamp on it, a chair, a picture on the wall.
        Piece(room, "Drawers", new Vector3(-2.3f, 0f, 2.55f), new Vector3(1.2f, 0.9f, 0.5f), m.DarkWood, collide: false);
        Piece(room, "DrawersTop", new Vector3(-2.3f, 0.9f, 2.55f), new Vector3(1.26f, 0.04f, 0.54f), m.Wood, collide: false);
        Piece(room, "LampFoot", new Vector3(-2.55f, 0.94f, 2.6f), new Vector3(0.06f, 0.42f, 0.06f), m.Metal, collide: false);
        Lamp(room, "MenuLamp", new Vector3(-2.55f, 1.42f, 2.6f), new Color(1f, 0.72f, 0.42f), 2.2f, 7.5f, m.LampShade);
        Piece(room, "ChairSeat", new Vector3(-1.3f, 0.45f, 1.9f), new Vector3(0.46f, 0.05f, 0.46f), m.Wood, 20f, collide: false);
        Piece(room, "ChairBack", new Vector3(-1.38f, 0.5f, 2.1f), new Vector3(0.44f, 0.55f, 0.05f), m.Wood, 20f, collide: false);
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -0.19f : 0.19f, dz = i < 2 ? -0.19f : 0.19f;
            Piece(room, "ChairLeg" + i, new Vector3(-1.3f + dx, 0f, 1.9f + dz), new Vector3(0.04f, 0.45f, 0.04f), m.Wood, 20f, collide: false);
        }
        Block(room, "PictureFrame", -1.0f, 1.45f, 2.97f, -0.3f, 2.0f, 3.0f, m.DarkWood, collide: false);
        Block(room, "Picture", -0.95f, 1.5f, 2.96f, -0.35f, 1.95f, 2.97f, m.Paper, collide: false);

        // Moonlight through the window.
        new GameObject("Moonlight").At(1.9f, 2.0f, 3.4f).Turned(35f, 200f, 0f)
            .With<Light>(l => { l.type = LightType.Spot; l.color = new Color(0.45f, 0.55f, 0.8f); l.intensity = 1.4f; l.range = 9f; l.spotAngle = 70f; });

        var cam = new GameObject("MenuCamera").Tagged("MainCamera").At(0.1f, 1.35f, -2.2f).Turned(6f, 4f, 0f);
        cam.Add<Camera>(c => { c.fieldOfView = 55f; c.backgroundColor = new Color(0.01f, 0.01f, 0.015f); });
    }
}
