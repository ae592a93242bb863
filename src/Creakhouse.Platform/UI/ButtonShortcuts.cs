namespace Creakhouse.Platform;

/// <summary>
/// Keys that stand for the on-screen buttons: a key pressed presses the newest button shown that
/// answers to it. The host presses them as it hands the frame's input over, and a replay presses
/// the same keys again at the same frames.
/// </summary>
public static class ButtonShortcuts
{
    [ThreadStatic] static List<Button>? _buttons;

    /// <summary>
    /// Presses, for each key, the newest active, interactable button that answers to it; with
    /// <paramref name="underOverlay"/> only buttons of the overlay that holds the input (nothing
    /// when there is none).
    /// </summary>
    public static void Press(World world, IReadOnlyList<KeyCode> keys, bool underOverlay)
    {
        if (keys.Count == 0) return;
        var input = world.Input;
        GameObject? onlyUnder = null;
        if (underOverlay)
        {
            onlyUnder = input.heldByOverlay as GameObject ?? (input.heldByOverlay != null ? TopCanvas(world) : null);
            if (onlyUnder == null) return;
        }
        var buttons = _buttons ??= new List<Button>(32);
        buttons.Clear();
        world.FindComponents(buttons);
        for (int s = 0; s < keys.Count; s++)
        {
            // The newest button shown takes a key that several share: what opened over the HUD (a
            // hiding place's come-out button over the drink button, both on E) answers first.
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (!b.isActiveAndEnabled || !b.interactable || b.IsDestroyed) continue;
                if (Array.IndexOf(b.shortcutKeys, keys[s]) < 0) continue;
                if (onlyUnder != null && b.transform.root.gameObject != onlyUnder) continue;
                b.Click();
                break; // one key presses one button
            }
        }
        buttons.Clear();
    }

    /// <summary>The topmost canvas: where an overlay that is not itself an object draws its buttons.</summary>
    public static GameObject? TopCanvas(World world)
    {
        Canvas? top = null;
        var cs = world.Tracking.Canvases;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i].isActiveAndEnabled && (top == null || cs[i].sortingOrder > top.sortingOrder)) top = cs[i];
        return top?.gameObject;
    }
}
