using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The surfaces of the house and the yard, made once per scene build.</summary>
internal sealed class HouseMaterials
{
    public readonly Material Floorboards = T(Materials.Planks, "floorboards", 0.9f, 0.85f, 0.8f);
    public readonly Material Wallpaper = T(Materials.Wallpaper, "wallpaper", 1.05f, 0.95f, 0.8f);
    public readonly Material WallpaperGreen = T(Materials.Wallpaper, "wallpaperGreen", 0.8f, 0.95f, 0.8f);
    public readonly Material WallpaperRose = T(Materials.Wallpaper, "wallpaperRose", 1.15f, 0.8f, 0.8f);
    public readonly Material Plaster = M("plaster", 0.62f, 0.60f, 0.55f);
    /// <summary>Old lime plaster over the walls of the back rooms, stained and grey.</summary>
    public readonly Material PlasterWorn = T(Materials.Concrete, "plasterWorn", 0.8f, 0.74f, 0.64f);
    public readonly Material Tiles = T(Materials.Tiles, "tiles", 1f, 1f, 1f);
    public readonly Material Brick = T(Materials.Brick, "brick", 1f, 1f, 1f);
    public readonly Material Concrete = T(Materials.Concrete, "concrete", 0.9f, 0.9f, 0.9f);
    public readonly Material Siding = T(Materials.Wood, "siding", 0.75f, 0.72f, 0.68f);
    public readonly Material Roof = T(Materials.Roof, "roof", 0.8f, 0.75f, 0.75f);
    public readonly Material Grass = T(Materials.Grass, "grass", 0.8f, 0.85f, 0.8f);
    public readonly Material Gravel = T(Materials.Dirt, "gravel", 0.9f, 0.9f, 0.9f);
    public readonly Material Fence = T(Materials.Wood, "fence", 0.55f, 0.5f, 0.45f);
    public readonly Material Wood = T(Materials.Wood, "wood", 1f, 1f, 1f);
    public readonly Material DarkWood = T(Materials.Wood, "darkWood", 0.55f, 0.5f, 0.48f);
    public readonly Material Fabric = T(Materials.Fabric, "fabric", 1f, 1f, 1f);
    public readonly Material Linen = M("linen", 0.72f, 0.70f, 0.64f);
    public readonly Material Metal = T(Materials.Metal, "metal", 1f, 1f, 1f);
    public readonly Material DarkMetal = T(Materials.Metal, "darkMetal", 0.4f, 0.4f, 0.42f);
    public readonly Material Rust = T(Materials.Rust, "rust", 1f, 1f, 1f);
    public readonly Material White = M("enamel", 0.84f, 0.84f, 0.80f);
    public readonly Material CarPaint = M("carPaint", 0.20f, 0.30f, 0.42f);
    public readonly Material Rubber = M("rubber", 0.06f, 0.06f, 0.06f);
    // Moonlit panes: a faint cold glow of the night outside.
    public readonly Material Glass = new() { Name = "glass", color = new Color(0.30f, 0.38f, 0.45f, 0.35f), emission = new Color(0.035f, 0.05f, 0.085f) };
    /// <summary>Window glass with the night's sheen on it and grime at the edges, a little see-through.</summary>
    public readonly Material WindowGlass = new()
    {
        Name = "windowGlass",
        color = new Color(0.62f, 0.7f, 0.8f, 0.55f),
        texture = Textures.GlassSheen,
        emission = new Color(0.03f, 0.045f, 0.075f),
    };
    /// <summary>The old cream paint of the window frames, the grain showing through.</summary>
    public readonly Material WindowPaint = T(Materials.Wood, "windowPaint", 1.7f, 1.65f, 1.5f);
    /// <summary>Moonlight through a window on the floor: cold, faint, lighting nothing else.</summary>
    public readonly Material MoonPool = new() { Name = "moonPool", color = new Color(0.5f, 0.6f, 0.85f, 0.2f), texture = Textures.MoonPool, unlit = true };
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
    // The painted surfaces of the house take the game's procedural textures, tinted per room.
    static Material T(Material textured, string name, float r, float g, float b) => Materials.Tinted(textured, new Color(r, g, b), name);
}
