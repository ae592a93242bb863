/*
 * Names four wave shapes, numbered from 0 in declaration order.
 */
namespace Creakhouse.Platform;

public enum Waveform { Sine, Square, Saw, Triangle }
