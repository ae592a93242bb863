using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The keypad's screen: the digits keyed so far (<see cref="VariblesGlobal.CODEnumber"/>, the last four).</summary>
public sealed class KeypadDisplay : Behaviour
{
    public const string ObjectName = "KeypadDisplay";

    TextMesh? _text;

    protected override void Awake() => _text = GetComponent<TextMesh>();

    protected override void Update()
    {
        if (_text == null) return;
        var code = VariblesGlobal.CODEnumber ?? "";
        if (!ReferenceEquals(_text.text, code)) _text.text = code;
    }
}
