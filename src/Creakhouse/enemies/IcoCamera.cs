using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The camera icon: swells and shrinks between 140 and 180 units while it is on screen.</summary>
public sealed class IcoCamera : Behaviour
{
    internal int State;
    internal float Size = 140f;
    internal float SizePlus;

    RectTransform? _rect;

    protected override void Start() => _rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect != null) _rect.sizeDelta = new System.Numerics.Vector2(Size, Size);
        if (Size <= 140f) SizePlus = Time.deltaTime * 70f;
        if (Size >= 180f) SizePlus = Time.deltaTime * -70f;
        Size += SizePlus;
    }
}
