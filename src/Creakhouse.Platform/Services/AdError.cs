namespace Creakhouse.Platform;

/// <summary>An advert failure as the mediation SDK reports it.</summary>
public readonly record struct AdError(int Code, string Description);
