/*
 * Selects the coefficient formulas in Biquad.SetFrequency, where BandPass takes the default case.
 */
namespace Creakhouse.Platform;

public enum FilterKind { LowPass, HighPass, BandPass }
