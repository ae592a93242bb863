using Creakhouse.Desktop.Interface;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>Every picture the game's scenes and interface pieces ask for is one the window can draw.</summary>
public class IconNamesTests
{
    [Theory]
    [InlineData(SceneNames.Game)]
    [InlineData(SceneNames.Game2)]
    public void Every_icon_of_a_chapter_and_of_the_interface_pieces_is_drawn(string scene)
    {
        using var host = ChapterHost.New();
        host.LoadScene(scene);
        host.Step(2);
        // The pieces the chapter creates as it goes: the come-out button, the camera icon, the panels.
        foreach (var path in host.World.Templates.Paths.ToList())
            if (path.StartsWith(Hud.TemplateFolder, StringComparison.Ordinal)) host.World.Templates.Instantiate(path, default, System.Numerics.Quaternion.Identity);
        var images = new List<Image>();
        host.World.FindComponents(images, includeInactive: true);
        var missing = images.Where(i => !string.IsNullOrEmpty(i.icon) && !Icons.Has(i.icon!))
            .Select(i => $"{i.gameObject.name}: \"{i.icon}\"").Distinct().ToList();
        Assert.True(missing.Count == 0, "no icon for " + string.Join(", ", missing));
        Assert.Contains(images, i => i.icon == "IconEye");
    }
}
