using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public GameObject? pointerPress;
}
