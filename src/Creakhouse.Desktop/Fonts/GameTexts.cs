using Creakhouse.Desktop.Sandbox;

namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// Every text the window may have to draw, for the check that the installed fonts cover all of
/// their characters. Each source yields texts; add the game's text table (all keys in all six
/// languages) here when it is part of the build.
/// </summary>
public static class GameTexts
{
    public static readonly List<Func<IEnumerable<string>>> Sources = new()
    {
        () => SandboxScene.PanelLines,
        () => new[] { SandboxScene.SignText },
    };

    public static IEnumerable<string> All()
    {
        foreach (var source in Sources)
            foreach (var text in source())
                yield return text;
    }
}
