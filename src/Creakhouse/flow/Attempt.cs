using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The start of an attempt, one operation for every scene that starts one: the chapters (through
/// <see cref="GameLoad"/>) and the fixture rooms. The scene is built anew, so the record must not
/// keep what the last attempt changed in it: empty hands and pockets, no drink running, no repairs
/// made, a keypad locked with a fresh code, a whole cable, no stun-gun parts found, no blood on
/// the screen, the duct's button hidden and nobody seeing or hiding the player.
/// </summary>
public static class Attempt
{
    /// <summary>The keypad code is a whole number drawn from this range, lower bound included, upper excluded.</summary>
    public const int CodeMin = 1001, CodeMaxExclusive = 9999;
    /// <summary>The note in the scene that shows the code, where the scene has one.</summary>
    public const string CodeNoteName = "textcode";

    /// <summary>Clears the attempt's part of the record and draws the keypad code (shown on the note, if any).</summary>
    public static void Begin()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0f;
        VariblesGlobal.BankaEnergyTime = 0f;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.game2_PosGrandPA = 0;
        VariblesGlobal.Wrench = 0;
        VariblesGlobal.Wrench2 = 0;
        VariblesGlobal.Wrench3 = 0;
        VariblesGlobal.Wrench4 = 0;
        VariblesGlobal.carKluch = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
        VariblesGlobal.PauseGame = false;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        VariblesGlobal.CODEnumber = "";
        VariblesGlobal.CODEnumberGenerateOpen = "CLOSE";
        VariblesGlobal.PartPistol = 0;
        VariblesGlobal.Camera01 = 0;
        VariblesGlobal.tCanvasBlood = 0;
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.ActionDropDown = 0;
        VariblesGlobal.MaSee = 0;
        VariblesGlobal.PaSee = 0;
        VariblesGlobal.DogSee = 0;

        VariblesGlobal.CODEnumberGenerate = DrawCode().ToString(CultureInfo.InvariantCulture);
        var note = GameObject.Find(CodeNoteName)?.GetComponent<TextMesh>();
        if (note != null) note.text = VariblesGlobal.CODEnumberGenerate;
    }

    /// <summary>
    /// A keypad code, drawn from the game's shared generator: a run with a given seed draws the
    /// same codes every time (the desktop host seeds a player's run from the clock as it starts).
    /// </summary>
    public static int DrawCode() => GameRandom.Range(CodeMin, CodeMaxExclusive);
}
