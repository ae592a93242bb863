namespace Creakhouse.Tests;

/// <summary>
/// The game's shared fields back at their program-start values: the record, the command-line
/// choices and the enemies' statics. Tests share one process, so each game they start begins
/// like a fresh run of the program.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        VariblesGlobal.ResetToProgramStart();
        ChapterLaunch.Reset();
        LaunchOptions.Reset();
        HumanMa.ResetStatics();
        HumanPa.ResetStatics();
        MenuStart.Reset();
        MenuAdverts.Reset();
        AdMediation.ResetStatics();
        CheckNetwork.ResetStatics();
        DogGrandpa.ResetStatics();
        TouchControls.Reset();
    }
}
