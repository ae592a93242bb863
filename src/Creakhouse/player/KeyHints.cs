namespace Creakhouse;

/// <summary>
/// Every key and button of the desktop and what it does, as data: the settings' keys list and
/// the small hints beside the controls read it, and the README lists the same. The keys are
/// written as on the keyboard; what they do is a hint text in the chosen language.
/// </summary>
public static class KeyHints
{
    public readonly record struct Hint(string Keys, string TextKey)
    {
        /// <summary>What the keys do, in the language the table was filled in.</summary>
        public string Action => VariblesGlobalText.Get(TextKey) ?? "";
    }

    /// <summary>The key that stands for each on-screen button (the buttons carry the same keys).</summary>
    public static class Keys
    {
        public const Platform.KeyCode Crouch = Platform.KeyCode.C;
        public const Platform.KeyCode Drop = Platform.KeyCode.G;
        public const Platform.KeyCode Fire = Platform.KeyCode.F;
        public const Platform.KeyCode Drink = Platform.KeyCode.E;
        public static readonly Platform.KeyCode[] ComeOut = { Platform.KeyCode.E, Platform.KeyCode.Space };
    }

    public static readonly Hint[] All =
    {
        new("W A S D / Arrows", "HintKeyWalk"),
        new("Mouse", "HintKeyLook"),
        new("Left click", "HintKeyUse"),
        new("C", "HintKeyCrouch"),
        new("G", "HintKeyDrop"),
        new("F / Right click", "HintKeyFire"),
        new("E", "HintKeyDrink"),
        new("E / Space / Click", "HintKeyComeOut"),
        new("Esc", "HintKeyCursor"),
        new("F11 / Alt+Enter", "HintKeyFullscreen"),
    };
}
