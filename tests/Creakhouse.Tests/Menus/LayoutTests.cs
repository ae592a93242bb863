/*
 * Checks the layout of menus, panels and the pause screen at several window sizes. Screens lists
 * scene and panel pairs and crosses them with the sizes, and the one test runs for each row. A row
 * starts a headless game, opens the scene and then the panel if there is one, and takes the top
 * layer from MenuFocus. It then compares the screen rectangles of that layer's buttons and labels
 * with the window, and the buttons with each other.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>Every menu and panel at the smallest, the usual and the largest window: on screen, nothing over anything else.</summary>
public class LayoutTests
{
    public static TheoryData<string, string?, int, int> Screens()
    {
        var data = new TheoryData<string, string?, int, int>();
        (string scene, string? panel)[] screens =
        {
            (SceneNames.Main, null), (SceneNames.Main, "settings"), (SceneNames.Main, "keys"), (SceneNames.Main, "achievements"),
            (SceneNames.Main, "language"), (SceneNames.Policy, null), (SceneNames.Policy, "partners"), (SceneNames.Policy, "refused"),
            (SceneNames.Pregame, null), (SceneNames.Chapters, null), (SceneNames.InfoCharacter, null), (SceneNames.Game, "pause"),
        };
        // Twelve screens at four sizes make 48 rows; a screen added above is tested at each size.
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440), (1024, 768) })
            foreach (var (scene, panel) in screens) data.Add(scene, panel, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_buttons_of_the_top_menu_are_on_screen_and_apart(string scene, string? panel, int width, int height)
    {
        using var host = MenuHost.New(MenuHost.Answered(), width: width, height: height, frameTime: 1f / 30f).Start().Open(scene);
        if (panel != null) Assert.True(MenuPanels.Open(panel));
        host.Step(2);
        var top = host.World.FindComponent<MenuFocus>()!.Top;
        Assert.NotNull(top);
        var buttons = new List<Button>();
        top!.gameObject.GetComponentsInChildren(buttons);
        // A button whose nearest MenuLayer is another layer is dropped, since a panel may lie over
        // a screen's own buttons.
        buttons.RemoveAll(b => !b.isActiveAndEnabled || b.GetComponentInParent<MenuLayer>() != top);
        Assert.NotEmpty(buttons);
        var screen = new Rect(0, 0, width, height);
        var rects = buttons.Select(b => (b.name, r: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.x >= screen.x - 0.5f && r.y >= -0.5f && r.x + r.width <= width + 0.5f && r.y + r.height <= height + 0.5f,
                $"\"{name}\" at {r} leaves the {width}x{height} screen.");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Two rectangles overlap only if they do so on both axes by more than half a unit.
                // With a from 0 to 100, a neighbour starting at 99.5 passes (99.5 < 99.5 is
                // false), while one starting at 99 counts as overlapping on that axis.
                bool overlap = a.x < b.x + b.width - 0.5f && b.x < a.x + a.width - 0.5f && a.y < b.y + b.height - 0.5f && b.y < a.y + a.height - 0.5f;
                Assert.False(overlap, $"\"{rects[i].name}\" {a} and \"{rects[j].name}\" {b} overlap at {width}x{height}.");
            }
        // The labels of the screen stay on it too.
        var texts = new List<Text>();
        top.gameObject.GetComponentsInChildren(texts);
        // Labels are checked against the window edges only, not against each other, as a button's
        // caption lies over its button.
        foreach (var t in texts.Where(t => t.isActiveAndEnabled && t.text.Length > 0))
        {
            var r = t.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.x >= -0.5f && r.x + r.width <= width + 0.5f && r.y >= -0.5f && r.y + r.height <= height + 0.5f,
                $"The text of \"{t.name}\" at {r} leaves the {width}x{height} screen.");
        }
    }
}
