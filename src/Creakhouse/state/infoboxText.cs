using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The message box: shows <see cref="VariblesGlobal.infoboxText"/> when it starts and removes
/// itself after <see cref="TimeLeft"/> seconds.
/// </summary>
public sealed class infoboxText : Behaviour
{
    /// <summary>Name of the child that carries the box's text widget.</summary>
    public const string TextObjectName = "infoboxText";

    public float TimeLeft = 5f;

    protected override void Start()
    {
        var label = FindLabel();
        if (label != null) label.text = VariblesGlobal.infoboxText ?? "";
    }

    Text? FindLabel()
    {
        // The box's own child first; any object of that name in the scene otherwise.
        var child = transform.FindDeep(TextObjectName) ?? GameObject.Find(TextObjectName)?.transform;
        return child?.gameObject.GetComponent<Text>();
    }

    protected override void Update()
    {
        TimeLeft -= Time.deltaTime;
        if (TimeLeft <= 0f) GameObject.Destroy(gameObject);
    }
}
