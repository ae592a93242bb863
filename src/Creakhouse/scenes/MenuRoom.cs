/*
 * Builds the set shown behind the menus: the world's ambient light and fog, a room of boxes and
 * ready meshes, then its lights and the main camera. MenuScenes calls Build for each menu scene,
 * so the objects are made anew each time; Build passes the room's transform and materials on to
 * Clutter when the scene detail allows it. Positions are literal numbers in one shared space, with
 * the floor at y = 0, the back wall's face at z = 3 and the camera looking towards +Z, so pieces
 * that touch must be moved together. Turntable is the point where the character viewer puts its
 * figures.
 */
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

    /// <summary>
    /// No wall closes the room at z = -4, because the camera stands at z = -2.2 and looks the other
    /// way. Turning it round would show the open side.
    /// </summary>
    public static void Build(World world)
    {
        var rs = world.RenderSettings;
        rs.ambientLight = new Color(0.075f, 0.065f, 0.065f);
        rs.fog = true;
        rs.fogColor = new Color(0.02f, 0.02f, 0.03f);
        // Measured from the camera: the back wall is 5.2 units in front of it, so fog that grows
        // evenly from 4 to 14 covers that wall by about 12 percent.
        rs.fogStart = 4f;
        rs.fogEnd = 14f;

        var m = new HouseMaterials();
        var room = new GameObject("MenuRoom").transform;
        // The six numbers are two opposite corners, the lower x, y, z and then the upper ones.
        Block(room, "RoomFloor", -4f, -0.1f, -4f, 4f, 0f, 4f, m.Floorboards, collide: false);
        Block(room, "RoomCeiling", -4f, 2.8f, -4f, 4f, 2.9f, 4f, m.Plaster, collide: false);
        // The back wall with its window on the right.
        Block(room, "WallBackLeft", -4f, 0f, 3f, 1.2f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WallBackRight", 2.6f, 0f, 3f, 4f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        // With the pieces left, right and above, this leaves an opening from x 1.2 to 2.6 and y
        // 0.95 to 2.2. The frame, the glass and the curtains repeat these edges as their own
        // numbers, so a moved window needs all of them changed.
        Block(room, "WallBackSill", 1.2f, 0f, 3f, 2.6f, 0.95f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WallBackLintel", 1.2f, 2.2f, 3f, 2.6f, 2.8f, 3.15f, m.Wallpaper, collide: false);
        Block(room, "WindowFrameSill", 1.1f, 0.9f, 2.9f, 2.7f, 0.97f, 3.05f, m.DarkWood, collide: false);
        // The frame laps over the edge of the opening to hide the joint: this side runs from 1.12
        // to 1.22, while the wall ends at 1.2.
        Block(room, "WindowFrameLeft", 1.12f, 0.95f, 2.95f, 1.22f, 2.22f, 3.1f, m.DarkWood, collide: false);
        Block(room, "WindowFrameRight", 2.58f, 0.95f, 2.95f, 2.68f, 2.22f, 3.1f, m.DarkWood, collide: false);
        Block(room, "WindowFrameTop", 1.12f, 2.16f, 2.95f, 2.68f, 2.24f, 3.1f, m.DarkWood, collide: false);
        Block(room, "WindowCross", 1.87f, 0.95f, 3.06f, 1.93f, 2.2f, 3.09f, m.DarkWood, collide: false);
        Block(room, "WindowBar", 1.2f, 1.55f, 3.06f, 2.6f, 1.61f, 3.09f, m.DarkWood, collide: false);
        // The pane is thinner than the cross and the bar (z 3.06 to 3.09) and lies inside their
        // depth, so they stand out on both of its sides.
        Block(room, "WindowGlass", 1.2f, 0.97f, 3.07f, 2.6f, 2.18f, 3.08f, m.Glass, collide: false);
        // Outside: the night sky, the moon low over the fields and a bare tree black against it.
        var sky = new Material(new Color(0.05f, 0.07f, 0.12f)) { Name = "night", emission = new Color(0.05f, 0.065f, 0.12f), unlit = true };
        Block(room, "Night", -1.0f, 0.0f, 5.6f, 5.0f, 4.0f, 5.7f, sky, collide: false);
        new GameObject("NightMoon").Under(room).At(2.3f, 2.0f, 5.5f).Scaled(0.3f).Mesh(PrimitiveType.Sphere, EndingScenery.MoonFace).Static();
        new GameObject("NightMoonHalo").Under(room).At(2.3f, 2.0f, 5.55f).Scaled(0.75f)
            .Mesh(PrimitiveType.Sphere, new Material(new Color(0.5f, 0.56f, 0.72f, 0.15f)) { Name = "nightMoonHalo", unlit = true });
        var silhouette = new Material(new Color(0.01f, 0.012f, 0.02f)) { Name = "nightSilhouette", unlit = true };
        new GameObject("NightTree").Under(room).At(1.5f, 0.3f, 4.9f).Turned(0f, 30f, 0f).Scaled(2.1f).Mesh(SceneryMeshes.BareTrees[0], silhouette).Static();
        // The top at 0.85 is lower than the window sill, but the camera at height 1.35 looks down
        // across the sill and meets this top from about z = 4.5 onwards, so a dark band of land
        // shows below the sky. The tree starts at y = 0.3, inside this block, which hides its
        // foot.
        Block(room, "NightFields", -1.0f, 0.0f, 3.3f, 5.0f, 0.85f, 5.5f, silhouette, collide: false);
        Block(room, "WallLeft", -3.6f, 0f, -4f, -3.45f, 2.8f, 3f, m.WallpaperRose, collide: false);
        Block(room, "WallRight", 3.45f, 0f, -4f, 3.6f, 2.8f, 3f, m.Wallpaper, collide: false);
        Block(room, "Skirting", -3.45f, 0f, 2.96f, 3.45f, 0.12f, 3f, m.DarkWood, collide: false);
        // The side skirtings end at z = 2.96, where the back one begins, so the boards meet in the
        // corner without overlapping.
        Block(room, "SkirtingLeft", -3.45f, 0f, -4f, -3.41f, 0.12f, 2.96f, m.DarkWood, collide: false);
        Block(room, "SkirtingRight", 3.41f, 0f, -4f, 3.45f, 0.12f, 2.96f, m.DarkWood, collide: false);
        Block(room, "PictureRail", -3.45f, 2.3f, 2.97f, 3.45f, 2.34f, 3f, m.DarkWood, collide: false);
        Block(room, "CeilingBeam", -3.45f, 2.62f, 0.6f, 3.45f, 2.8f, 0.8f, m.DarkWood, collide: false);
        Block(room, "CeilingBeam2", -3.45f, 2.62f, -1.9f, 3.45f, 2.8f, -1.7f, m.DarkWood, collide: false);

        // A chest of drawers (the house's own, facing into the room) with the table lamp on it, the one warm light of the room.
        Piece(room, "Drawers", new Vector3(-2.3f, 0f, 2.55f), new Vector3(1.24f, 0.9f, 0.54f), m.DarkWood, collide: false)
            .GetComponent<MeshRenderer>()!.mesh = FurnitureMeshes.Chest(1.24f, 0.9f, 0.54f, 180f,
                new FurnitureMeshes.Row[] { new(1f, 1, true), new(1f, 1, true), new(1f, 2, true) }, knobs: true);
        // The height 0.9 is the top of the chest. The candle, jar, books and photograph in Clutter
        // use the same number, so a chest of another height needs them all moved.
        new GameObject("LampFoot").Under(room).At(-2.55f, 0.9f, 2.6f).Mesh(SceneryMeshes.TableLampFoot, m.Brass).Static();
        new GameObject("LampShadeCloth").Under(room).At(-2.55f, 1.22f, 2.6f).Mesh(SceneryMeshes.TableLampShade, m.LampShade).Static();
        new GameObject("LampBulb").Under(room).At(-2.55f, 1.36f, 2.6f).Mesh(PropMeshes.Bulb, Materials.Glow).Static();
        new GameObject("MenuLamp").Under(room).At(-2.55f, 1.3f, 2.6f)
            .With<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.72f, 0.42f); l.intensity = 2.4f; l.range = 7.5f; });

        // A chair with turned legs, a rocking chair by the window in the moonlight, the long-case clock.
        Piece(room, "ChairSeat", new Vector3(-1.3f, 0.45f, 1.9f), new Vector3(0.46f, 0.05f, 0.46f), m.Wood, 20f, collide: false);
        Piece(room, "ChairBack", new Vector3(-1.38f, 0.5f, 2.1f), new Vector3(0.44f, 0.55f, 0.05f), m.Wood, 20f, collide: false);
        var turn = Quaternion.CreateFromYawPitchRoll(20f * MathX.Deg2Rad, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -0.19f : 0.19f, dz = i < 2 ? -0.19f : 0.19f;
            // The seat is turned by 20 degrees, so each leg's offset is turned as well, or the
            // legs would miss its corners. Leg 0 starts at (-0.19, -0.19), which becomes about
            // (-0.24, -0.11), and so stands near x = -1.54, z = 1.79.
            var leg = Vector3.Transform(new Vector3(dx, 0f, dz), turn);
            new GameObject("ChairLeg" + i).Under(room).At(-1.3f + leg.X, 0f, 1.9f + leg.Z).Scaled(1f, 0.45f, 1f).Mesh(PropMeshes.TurnedLeg, m.Wood).Static();
        }
        new GameObject("RockingChair").Under(room).At(2.55f, 0f, 1.9f).Turned(0f, 215f, 0f).Mesh(SceneryMeshes.RockingChair, m.DarkWood).Static();
        // The piece is 0.3 along X and 0.46 along Z, but the mesh is asked for as 0.46 wide and
        // 0.3 deep, because its turn of -90 degrees swaps the two.
        Piece(room, "Clock", new Vector3(3.18f, 0f, 0.6f), new Vector3(0.3f, 2.05f, 0.46f), m.DarkWood, collide: false)
            .GetComponent<MeshRenderer>()!.mesh = FurnitureMeshes.LongCaseClock(0.46f, 2.05f, 0.3f, -90f);

        // A worn rug where the figures stand, curtains drawn back from the window, a picture on the wall.
        var rug = Materials.Tinted(Materials.Fabric, new Color(0.42f, 0.14f, 0.1f), "menuRug");
        // The rug's middle is (0.25, 0.9), the Turntable point, so the two must move together. It
        // starts at y = 0.001 to keep its underside off the floor's surface, where two faces in
        // one plane would flicker.
        Block(room, "Rug", -1.1f, 0.001f, -0.4f, 1.6f, 0.012f, 2.2f, rug, collide: false);
        var curtain = Materials.Tinted(Materials.Fabric, new Color(0.4f, 0.13f, 0.11f), "menuCurtain");
        Block(room, "CurtainRod", 0.85f, 2.3f, 2.86f, 2.95f, 2.33f, 2.89f, m.Brass, collide: false);
        // Each curtain is four strips 0.1 wide set 0.09 apart, so they overlap by 0.01, and the
        // odd ones stand 0.03 further back to look like folds. The left one ends at x = 1.15 and
        // the right one starts at 2.62, which leaves the opening clear.
        for (int i = 0; i < 4; i++)
        {
            Block(room, "CurtainLeft", 0.78f + i * 0.09f, 0.35f, 2.8f + (i % 2) * 0.03f, 0.88f + i * 0.09f, 2.3f, 2.84f + (i % 2) * 0.03f, curtain, collide: false);
            Block(room, "CurtainRight", 2.62f + i * 0.09f, 0.35f, 2.8f + (i % 2) * 0.03f, 2.72f + i * 0.09f, 2.3f, 2.84f + (i % 2) * 0.03f, curtain, collide: false);
        }
        Block(room, "PictureFrame", -1.0f, 1.45f, 2.97f, -0.3f, 2.0f, 3.0f, m.DarkWood, collide: false);
        // Smaller z is nearer the camera, so the picture ends where its frame's front begins and
        // is seen on top of it. The portraits in Clutter are layered in the same way.
        Block(room, "Picture", -0.95f, 1.5f, 2.96f, -0.35f, 1.95f, 2.97f, m.Paper, collide: false);
        if (SceneDetail.Clutter) Clutter(room, m);

        // Moonlight through the window.
        new GameObject("Moonlight").At(1.9f, 2.0f, 3.4f).Turned(35f, 200f, 0f)
            .With<Light>(l => { l.type = LightType.Spot; l.color = new Color(0.45f, 0.55f, 0.8f); l.intensity = 1.4f; l.range = 9f; l.spotAngle = 70f; });

        var cam = new GameObject("MenuCamera").Tagged("MainCamera").At(0.1f, 1.35f, -2.2f).Turned(6f, 4f, 0f);
        cam.Add<Camera>(c => { c.fieldOfView = 55f; c.backgroundColor = new Color(0.01f, 0.01f, 0.015f); });
    }

    /// <summary>What tells who lives here: a candle, a jar, books and a photograph on the drawers, dark portraits on the walls.</summary>
    static void Clutter(Transform room, HouseMaterials m)
    {
        new GameObject("Candle").Under(room).At(-1.95f, 0.9f, 2.55f).Mesh(PropMeshes.Candle, Wax).Static();
        new GameObject("Jar").Under(room).At(-2.05f, 0.9f, 2.7f).Mesh(PropMeshes.Jar, JarGlass).Static();
        // Books are 0.04 thick and stacked every 0.045. Each one up is 0.02 longer and starts 0.01
        // further back, so the pile looks uneven.
        for (int i = 0; i < Books.Length; i++)
            Block(room, "Book", -2.85f, 0.9f + i * 0.045f, 2.4f + i * 0.01f, -2.62f + i * 0.02f, 0.94f + i * 0.045f, 2.58f, Books[i], collide: false);
        // Frame and picture are children, so they share this lean and turn and are placed in the
        // photograph's own axes.
        var photo = new GameObject("Photo").Under(room).At(-1.75f, 0.9f, 2.72f).Turned(-12f, 160f, 0f).Static();
        photo.NewChild("PhotoFrame").At(0f, 0.1f, 0f).Scaled(0.16f, 0.2f, 0.02f).Mesh(PrimitiveType.Box, m.DarkWood).Static();
        photo.NewChild("PhotoPicture").At(0f, 0.1f, -0.011f).Scaled(0.12f, 0.16f, 0.002f).Mesh(PrimitiveType.Box, m.Paper).Static();
        // Two dark portraits under the rail and a small oval one on the right wall.
        foreach (var (x0, x1) in new[] { (-2.9f, -2.3f), (0.1f, 0.6f) })
        {
            Block(room, "PortraitFrame", x0, 1.55f, 2.96f, x1, 2.2f, 3.0f, m.DarkWood, collide: false);
            Block(room, "Portrait", x0 + 0.06f, 1.61f, 2.955f, x1 - 0.06f, 2.14f, 2.96f, Portrait, collide: false);
        }
        // The quarter turn about Z points the cylinder's flat end into the room. The first scale,
        // 0.5, thereby becomes the oval's height and the second, 0.03, its thickness.
        new GameObject("OvalFrame").Under(room).At(3.44f, 1.55f, -0.6f).Turned(0f, 0f, 90f).Scaled(0.5f, 0.03f, 0.38f).Mesh(PrimitiveType.Cylinder, m.DarkWood).Static();
        new GameObject("OvalPortrait").Under(room).At(3.42f, 1.55f, -0.6f).Turned(0f, 0f, 90f).Scaled(0.42f, 0.02f, 0.3f).Mesh(PrimitiveType.Cylinder, Portrait).Static();
    }

    /// <summary>
    /// These materials are static, so every build of the room shares them and a change made to one
    /// at run time carries over to the next menu scene. The sky and silhouette materials are
    /// created in each Build instead.
    /// </summary>
    static readonly Material Wax = new(new Color(0.86f, 0.8f, 0.64f)) { Name = "wax" };
    static readonly Material JarGlass = new(new Color(0.42f, 0.5f, 0.4f)) { Name = "jarGlass" };
    static readonly Material Portrait = new(new Color(0.16f, 0.13f, 0.1f)) { Name = "portrait" };
    static readonly Material[] Books =
    {
        new(new Color(0.35f, 0.1f, 0.08f)) { Name = "bookRed" }, new(new Color(0.12f, 0.2f, 0.3f)) { Name = "bookBlue" }, new(new Color(0.42f, 0.34f, 0.2f)) { Name = "bookBrown" },
    };
}
