namespace Creakhouse.Platform;

/// <summary>Called every frame while a pointer that pressed this element moves.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
