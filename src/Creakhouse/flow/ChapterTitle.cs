using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The chapter title: writes the chapter's aim in the current language, fades in, holds and fades out.</summary>
public sealed class ChapterTitle : Behaviour
{
    public float FadeIn = 1.5f, Hold = 3.5f, FadeOut = 1.5f;
    /// <summary>The text widget that shows the aim, and where the aim comes from (read as the title shows).</summary>
    public string AimObject = "Chapter1Aim";
    public Func<string?> Aim = static () => VariblesGlobalText.Text58;
    readonly List<Graphic> _parts = new(8);
    readonly List<float> _alpha = new(8);
    float _t;

    protected override void Start()
    {
        if (transform.FindDeep(AimObject)?.gameObject.GetComponent<Text>() is { } aim) aim.text = Aim() ?? "";
        gameObject.GetComponentsInChildren(_parts, includeInactive: true);
        for (int i = 0; i < _parts.Count; i++) _alpha.Add(_parts[i].color.a);
        Apply(0f);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        float k = _t < FadeIn ? _t / FadeIn
            : _t < FadeIn + Hold ? 1f
            : 1f - (_t - FadeIn - Hold) / FadeOut;
        Apply(MathX.Clamp01(k));
        if (_t >= FadeIn + Hold + FadeOut) gameObject.SetActive(false);
    }

    void Apply(float k)
    {
        for (int i = 0; i < _parts.Count; i++) _parts[i].color = _parts[i].color with { a = _alpha[i] * k };
    }
}
