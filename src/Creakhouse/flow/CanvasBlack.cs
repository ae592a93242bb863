using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// One black bar of the chapter-1 opening curtain. It slides at the screen height / 30 pixels
/// per second until its pivot is within 4 pixels of the bottom of the screen; the chapter title appears when a bar gets there or after 10 s,
/// whichever is first, once per bar.
/// </summary>
public sealed class CanvasBlack : Behaviour
{
    public const string CanvasName = "CanvasBlack";
    public const string TitleName = "Chapter1";
    public const string TitlePath = "UI/Chapter1";

    /// <summary>1: the bar moves down; 2: it moves up; anything else: it stays.</summary>
    public int Parametr;
    float Speed;
    bool StateChapter;
    float TimeChapter = 10f;
    RectTransform? _rect;

    protected override void Awake()
    {
        Speed = Screen.height / 30;
        _rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        TimeChapter -= Time.deltaTime;
        if (TimeChapter <= 0f && !StateChapter) CreateTitle();

        if (MathF.Abs(WorldY) > 4f)
        {
            float step = Speed * Time.deltaTime;
            if (Parametr == 1) MoveBy(-step);
            else if (Parametr == 2) MoveBy(step);
            return;
        }
        if (!StateChapter) CreateTitle();
    }

    /// <summary>The bar's height on the screen in pixels (its pivot), or its object's height outside a canvas.</summary>
    public float WorldY => _rect != null && _rect.Canvas != null ? _rect.position.Y : transform.position.Y;

    void MoveBy(float pixels)
    {
        if (_rect != null && _rect.Canvas is { } canvas)
        {
            var p = _rect.anchoredPosition;
            _rect.anchoredPosition = new System.Numerics.Vector2(p.X, p.Y + pixels / MathF.Max(1e-4f, canvas.ScaleFactor));
        }
        else
        {
            var p = transform.position;
            transform.position = new System.Numerics.Vector3(p.X, p.Y + pixels, p.Z);
        }
    }

    void CreateTitle()
    {
        StateChapter = true;
        var title = Resources.Instantiate(TitlePath, Find(CanvasName)!.transform, worldPositionStays: false);
        title.name = TitleName;
    }

    internal float CurtainSpeed => Speed;
    internal bool TitleCreated => StateChapter;
}
