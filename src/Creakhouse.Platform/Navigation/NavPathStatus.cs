/*
 * Returned by NavMesh.CalculatePath to classify its result.
 */
namespace Creakhouse.Platform;

/// <summary>
/// PathComplete is zero, so an unset status reads as complete.
/// </summary>
public enum NavPathStatus { PathComplete, PathPartial, PathInvalid }
