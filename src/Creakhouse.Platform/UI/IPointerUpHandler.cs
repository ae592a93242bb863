/*
 * Receives the release wherever it lands, because the press already fixed the target.
 */
namespace Creakhouse.Platform;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
