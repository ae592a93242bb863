/*
 * Receives presses on its object, or on descendants lacking their own handler.
 */
namespace Creakhouse.Platform;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
