/*
 * Receives a release that lands on the same handler object as its press.
 */
namespace Creakhouse.Platform;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
