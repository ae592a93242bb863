using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The materials the scenes are dressed with. They are shared: every floor of the house uses the
/// one <see cref="Planks"/> instance, and nothing changes a material while the game runs (a
/// behaviour that wants a different look swaps the renderer's material for another one, it never
/// edits a shared one). Static geometry is merged per material, so sharing also keeps the draw
/// calls few.
/// </summary>
public static class Materials
{
    // Tiling is repeats per world metre: a texture covers 1 / tiling metres of a wall or floor.

    /// <summary>Floorboards 15 cm wide: the 512 px picture holds eight, so it covers 1.2 m.</summary>
    public static Material Planks { get; } = Textured("Planks", Textures.Planks, 1f / 1.2f);
    /// <summary>Striped wallpaper: one repeat is 0.8 m wide, four stripes of 20 cm.</summary>
    public static Material Wallpaper { get; } = Textured("Wallpaper", Textures.Wallpaper, 1f / 0.8f);
    /// <summary>Brick courses: a brick 24 cm long with its joint, so the repeat of four is 0.96 m.</summary>
    public static Material Brick { get; } = Textured("Brick", Textures.Brick, 1f / 0.96f);
    public static Material Concrete { get; } = Textured("Concrete", Textures.Concrete, 1f / 2f);
    public static Material Grass { get; } = Textured("Grass", Textures.Grass, 1f / 2f);
    public static Material Water { get; } = Textured("Water", Textures.Water, 1f / 4f, new Color(0.8f, 0.9f, 0.95f, 0.85f));
    public static Material Metal { get; } = Textured("Metal", Textures.Metal, 1f);
    /// <summary>Furniture wood: tables, chairs, wardrobes, the workbench.</summary>
    public static Material Wood { get; } = Textured("Wood", Textures.Wood, 1f);
    /// <summary>Kitchen and bathroom tiles, 15 cm square: four to a repeat of 0.6 m.</summary>
    public static Material Tiles { get; } = Textured("Tiles", Textures.Tiles, 1f / 0.6f);
    /// <summary>Bed covers, the sofa, curtains.</summary>
    public static Material Fabric { get; } = Textured("Fabric", Textures.Fabric, 1f / 0.8f);
    public static Material Dirt { get; } = Textured("Dirt", Textures.Dirt, 1f / 2f);
    /// <summary>Shingles 25 cm wide: eight to a repeat of 2 m.</summary>
    public static Material Roof { get; } = Textured("Roof", Textures.Roof, 1f / 2f);
    public static Material Rust { get; } = Textured("Rust", Textures.Rust, 1f);

    // Plain colours for details.

    /// <summary>The shade of a lamp that is switched on: glows warm and ignores the room's light.</summary>
    public static Material Lamp { get; } = new(new Color(1f, 0.86f, 0.62f)) { Name = "Lamp", emission = new Color(1f, 0.8f, 0.5f), unlit = true };
    /// <summary>Small lit indicators and embers.</summary>
    public static Material Glow { get; } = new(new Color(1f, 0.95f, 0.8f)) { Name = "Glow", emission = new Color(0.9f, 0.85f, 0.7f), unlit = true };
    public static Material LampRed { get; } = new(new Color(0.9f, 0.1f, 0.08f)) { Name = "LampRed", emission = new Color(0.9f, 0.08f, 0.05f), unlit = true };
    public static Material LampGreen { get; } = new(new Color(0.15f, 0.95f, 0.2f)) { Name = "LampGreen", emission = new Color(0.1f, 0.9f, 0.15f), unlit = true };
    /// <summary>A lamp that is switched off.</summary>
    public static Material LampOff { get; } = new(new Color(0.25f, 0.24f, 0.22f)) { Name = "LampOff" };
    public static Material Blood { get; } = new(new Color(0.42f, 0.02f, 0.02f)) { Name = "Blood" };
    public static Material Glass { get; } = new(new Color(0.7f, 0.8f, 0.85f, 0.3f)) { Name = "Glass" };
    public static Material Black { get; } = new(new Color(0.03f, 0.03f, 0.03f)) { Name = "Black" };
    public static Material White { get; } = new(new Color(0.85f, 0.84f, 0.8f)) { Name = "White" };
    /// <summary>Painted plaster of ceilings and plain walls.</summary>
    public static Material Plaster { get; } = new(new Color(0.72f, 0.68f, 0.6f)) { Name = "Plaster" };
    /// <summary>Enamel of the fridge, the stove and the bath.</summary>
    public static Material Enamel { get; } = new(new Color(0.88f, 0.87f, 0.82f)) { Name = "Enamel" };
    public static Material Rubber { get; } = new(new Color(0.08f, 0.08f, 0.08f)) { Name = "Rubber" };
    /// <summary>Copper wire and live cables.</summary>
    public static Material Copper { get; } = new(new Color(0.72f, 0.42f, 0.2f)) { Name = "Copper" };
    public static Material CableRed { get; } = new(new Color(0.7f, 0.06f, 0.05f)) { Name = "CableRed" };
    /// <summary>The old folks' skin, hands and faces.</summary>
    public static Material Skin { get; } = new(new Color(0.78f, 0.62f, 0.52f)) { Name = "Skin" };
    /// <summary>The dog's coat.</summary>
    public static Material Fur { get; } = new(new Color(0.24f, 0.18f, 0.13f)) { Name = "Fur" };
    /// <summary>Paper of notes and maps.</summary>
    public static Material Paper { get; } = new(new Color(0.9f, 0.87f, 0.76f)) { Name = "Paper" };
    /// <summary>Car paint.</summary>
    public static Material CarPaint { get; } = new(new Color(0.35f, 0.08f, 0.07f)) { Name = "CarPaint" };
    /// <summary>Leaves of the yard's trees and bushes.</summary>
    public static Material Leaves { get; } = new(new Color(0.12f, 0.22f, 0.09f)) { Name = "Leaves" };
    public static Material Bark { get; } = new(new Color(0.22f, 0.16f, 0.11f)) { Name = "Bark" };

    /// <summary>Every shared material, by name.</summary>
    public static IReadOnlyList<Material> All { get; } = new[]
    {
        Planks, Wallpaper, Brick, Concrete, Grass, Water, Metal, Wood, Tiles, Fabric, Dirt, Roof, Rust,
        Lamp, Glow, LampRed, LampGreen, LampOff, Blood, Glass, Black, White, Plaster, Enamel, Rubber,
        Copper, CableRed, Skin, Fur, Paper, CarPaint, Leaves, Bark,
    };

    public static Material? Get(string name)
    {
        foreach (var m in All) if (m.Name == name) return m;
        return null;
    }

    /// <summary>
    /// A plain tinted copy of a textured material, for the odd object that needs its own colour
    /// (a blue-painted door, a red sofa). Made once by the scene that needs it and then shared as well.
    /// </summary>
    public static Material Tinted(Material source, Color tint, string name) => new(source.color * tint)
    {
        Name = name,
        texture = source.texture,
        tiling = source.tiling,
        emission = source.emission,
        unlit = source.unlit,
    };

    static Material Textured(string name, Texture texture, float perMetre, Color? color = null) => new(color ?? Color.White)
    {
        Name = name,
        texture = texture,
        tiling = new Vector2(perMetre, perMetre),
    };
}
