namespace Creakhouse.Platform;

/// <summary>An advert failure as the mediation SDK reports it.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public const int NotInitialised = 508;
    public const int NoFill = 509;
    public const int NoInternet = 520;
    public const int AlreadyShowing = 1036;
    public override string ToString() => $"{Code} {Description}";
}
