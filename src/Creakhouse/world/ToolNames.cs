namespace Creakhouse;

/// <summary>The names in the hand slot that the doors, locks and breakables ask for.</summary>
static class ToolNames
{
    public const string Crowbar = "Crowbar";
    public const string Screwdriver = "Screwdriver";
    public const string WireCutters = "Kusachki";
    public const string Axe = "Axe";
    public const string Hammer = "Molotok";
    public const string Saw = "Saw";
    public const string Board = "Wood";
    public const string Spanner = "wrench01";
    public const string Knife = "Knife";
}
