using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The surfaces of the house and the yard, made once per scene build.</summary>
internal sealed class HouseMaterials
{
    public readonly Material Floorboards = M("floorboards", 0.42f, 0.30f, 0.20f);
    public readonly Material Wallpaper = M("wallpaper", 0.50f, 0.44f, 0.34f);
    public readonly Material WallpaperGreen = M("wallpaperGreen", 0.34f, 0.40f, 0.30f);
    public readonly Material WallpaperRose = M("wallpaperRose", 0.50f, 0.36f, 0.34f);
    public readonly Material Plaster = M("plaster", 0.62f, 0.60f, 0.55f);
    public readonly Material Tiles = M("tiles", 0.62f, 0.66f, 0.64f);
    public readonly Material Brick = M("brick", 0.45f, 0.22f, 0.16f);
    public readonly Material Concrete = M("concrete", 0.36f, 0.36f, 0.35f);
    public readonly Material Siding = M("siding", 0.40f, 0.37f, 0.33f);
    public readonly Material Roof = M("roof", 0.18f, 0.14f, 0.13f);
    public readonly Material Grass = M("grass", 0.13f, 0.20f, 0.10f);
    public readonly Material Gravel = M("gravel", 0.30f, 0.28f, 0.25f);
    public readonly Material Fence = M("fence", 0.26f, 0.20f, 0.15f);
    public readonly Material Wood = M("wood", 0.50f, 0.34f, 0.20f);
    public readonly Material DarkWood = M("darkWood", 0.25f, 0.16f, 0.10f);
    public readonly Material Fabric = M("fabric", 0.36f, 0.16f, 0.14f);
    public readonly Material Linen = M("linen", 0.72f, 0.70f, 0.64f);
    public readonly Material Metal = M("metal", 0.46f, 0.47f, 0.49f);
    public readonly Material DarkMetal = M("darkMetal", 0.16f, 0.16f, 0.17f);
    public readonly Material Rust = M("rust", 0.42f, 0.22f, 0.12f);
    public readonly Material White = M("enamel", 0.84f, 0.84f, 0.80f);
    public readonly Material CarPaint = M("carPaint", 0.20f, 0.30f, 0.42f);
    public readonly Material Rubber = M("rubber", 0.06f, 0.06f, 0.06f);
    public readonly Material Glass = new() { Name = "glass", color = new Color(0.30f, 0.38f, 0.45f, 0.35f) };
    public readonly Material Paper = M("paper", 0.86f, 0.82f, 0.70f);
    public readonly Material LampShade = new() { Name = "lampShade", color = new Color(1f, 0.82f, 0.55f), emission = new Color(1f, 0.75f, 0.45f), unlit = true };
    public readonly Material Pumpkin = M("pumpkin", 0.85f, 0.42f, 0.08f);
    public readonly Material RedKey = M("keyRed", 0.75f, 0.10f, 0.08f);
    public readonly Material GreenKey = M("keyGreen", 0.12f, 0.65f, 0.18f);
    public readonly Material DarkKey = M("keyDark", 0.10f, 0.10f, 0.14f);
    public readonly Material Brass = M("brass", 0.72f, 0.58f, 0.25f);
    public readonly Material Yellow = M("yellow", 0.85f, 0.72f, 0.15f);
    public readonly Material RedPaint = M("redPaint", 0.62f, 0.08f, 0.06f);
    public readonly Material LampRed = new() { Name = "lampRed", color = new Color(1f, 0.15f, 0.1f), emission = new Color(1f, 0.1f, 0.05f), unlit = true };
    public readonly Material LampGreen = new() { Name = "lampGreen", color = new Color(0.2f, 1f, 0.3f), emission = new Color(0.1f, 1f, 0.2f), unlit = true };
    public readonly Material Hole = M("hole", 0.03f, 0.02f, 0.02f);

    static Material M(string name, float r, float g, float b) => new() { Name = name, color = new Color(r, g, b) };
}
