/*
 * Carries a message together with the exception that caused it, as InnerException.
 */
namespace Creakhouse.Platform;

public sealed class BehaviourException(string message, Exception inner) : Exception(message, inner);
