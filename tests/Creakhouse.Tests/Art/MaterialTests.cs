/*
 * Walks the material table to check that names are unique, that Get returns the very same object
 * for a name, and that a textured material carries its texture's key as its name.
 */
using Creakhouse.Art;
using Xunit;

namespace Creakhouse.Tests.Art;

public class MaterialTests
{
    [Fact]
    public void Materials_have_unique_names_and_surfaces_wear_their_own_texture()
    {
        var names = new HashSet<string>();
        foreach (var m in Materials.All)
        {
            Assert.True(names.Add(m.Name), $"two materials are called {m.Name}");
            Assert.Same(m, Materials.Get(m.Name));
            if (m.texture != null)
            {
                Assert.Equal(m.Name, m.texture.Key);
                Assert.InRange(m.tiling.X, 0.2f, 2f); // a repeat between half a metre and five metres
            }
        }
        // The reverse direction: a surface texture without a material fails here.
        foreach (var t in Textures.Surfaces) Assert.NotNull(Materials.Get(t.Key));
        Assert.True(Materials.Lamp.unlit && Materials.Lamp.emission.r > 0.5f);
    }
}
