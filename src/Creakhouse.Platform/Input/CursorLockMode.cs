/*
 * Cursor lock states, which recordings store by number: keep their order.
 */
namespace Creakhouse.Platform;

public enum CursorLockMode { None, Locked }
