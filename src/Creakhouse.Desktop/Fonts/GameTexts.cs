
namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// Every text the window may have to draw, for the check that the installed fonts cover all of
/// their characters: the game's text table and its hints in all six languages, and the sandbox's own lines.
/// </summary>
public static class GameTexts
{
    public static readonly List<Func<IEnumerable<string>>> Sources = new()
    {
        () => SandboxScene.PanelLines,
        () => new[] { SandboxScene.SignText },
        static () => AllTableTexts(),
        static () => AllMenuTexts(),
    };

    static IEnumerable<string> AllTableTexts()
    {
        foreach (var t in VariblesGlobalText.AllTexts()) yield return t.Text;
        foreach (var t in HintTexts.All()) yield return t.Text;
    }

    static IEnumerable<string> AllMenuTexts()
    {
        foreach (var t in MenuTexts.AllTexts()) yield return t.Text;
    }

    public static IEnumerable<string> All()
    {
        foreach (var source in Sources)
            foreach (var text in source())
                yield return text;
    }
}
