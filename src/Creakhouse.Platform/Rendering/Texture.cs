namespace Creakhouse.Platform;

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
    /// <summary>Whether the pixels are made (they are made again on the next read once forgotten).</summary>
    internal bool HasPixels => _pixels != null;
    /// <summary>Lets go of the pixels once the picture lives elsewhere (on the graphics card).</summary>
    internal void ForgetPixels() => _pixels = null;
    /// <summary>Which build of the code that paints this picture (a cached copy of another build is stale).</summary>
    internal Guid RecipeBuild => _generate.Method.Module.ModuleVersionId;
    public bool Repeat { get; init; } = true;
}
