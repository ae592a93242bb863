using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A sign in the world whose words come from the text table. <see cref="Number"/> picks the
/// text: 1 and 2 the two quotes, 3 the workbench, 4 "went fishing", 5 the village, 6 the
/// unwelcome note, 7 the parents' photo. Any other number leaves the sign as it was built.
/// </summary>
public sealed class Pictures : Behaviour
{
    public int Number;

    // Written at Start, once every Awake of the scene (the text table's fill among them) has run.
    protected override void Start()
    {
        if (!TryGetText(Number, out var text)) return;
        if (GetComponent<TextMesh>() is { } mesh) mesh.text = text;
        else if (GetComponent<Text>() is { } label) label.text = text;
    }

    /// <summary>The current text of sign <paramref name="number"/> (empty when never filled); false for other numbers.</summary>
    public static bool TryGetText(int number, out string text)
    {
        string? t;
        switch (number)
        {
            case 1: t = VariblesGlobalText.NO_translate1; break;
            case 2: t = VariblesGlobalText.NO_translate2; break;
            case 3: t = VariblesGlobalText.Text19; break;
            case 4: t = VariblesGlobalText.Text36; break;
            case 5: t = VariblesGlobalText.Text47; break;
            case 6: t = VariblesGlobalText.Text48; break;
            case 7: t = VariblesGlobalText.Text52; break;
            default: text = ""; return false;
        }
        text = t ?? "";
        return true;
    }
}
