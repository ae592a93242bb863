/*
 * Selects the weight of a Text, which starts as Normal.
 */
namespace Creakhouse.Platform;

public enum FontStyle { Normal, Bold }
