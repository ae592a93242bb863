using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The one record of shared game state. Every behaviour reads and writes these fields by name;
/// they are set to their start values once, when the program first touches the record, and then
/// live for the whole run. Scene changes never reset them: only the chapter set-up and loading
/// the save file overwrite their own groups of fields.
/// </summary>
public static class VariblesGlobal
{
    // The declaration order is the record's order; the start values are set in ResetToProgramStart.

    /// <summary>Camera look by touch is enabled.</summary>
    public static bool MouseLookControll;
    /// <summary>Look sensitivity: degrees of turn per pixel of drag. Saved.</summary>
    public static float Sensitivity;
    /// <summary>Strength of the force that throws the caught player's body.</summary>
    public static float SpeedKick;
    /// <summary>Difficulty: 0 Ghost, 1 Classic, 2 Hard, 3 Easy.</summary>
    public static int GameMode;
    /// <summary>Highest chapter escaped from: 0 none, 1 chapter 1, 2 chapter 2. Saved.</summary>
    public static int Level;
    /// <summary>1 once the main menu has shown in this run.</summary>
    public static int MainMenuLoadCols;
    /// <summary>Language chosen on the language panel in this run; empty when none was chosen.</summary>
    public static string SelectLanguage;
    /// <summary>Hand change: 1 put the item away, 2 the item in hand changed, 0 nothing pending.</summary>
    public static int ActionDropDown;
    /// <summary>Stun-gun charges carried.</summary>
    public static int Ammo;
#pragma warning disable CS0414 // kept with the record; nothing reads it
    static float bankaEnergyTime;
#pragma warning restore CS0414
    /// <summary>Energy drinks carried.</summary>
    public static int BankaEnergy;
    /// <summary>Speed bonus of the energy drink.</summary>
    public static float EnergySpeed;
    /// <summary>Seconds of energy-drink effect left.</summary>
    public static float BankaEnergyTime;
    /// <summary>Digits keyed on the keypad so far (the last four at most).</summary>
    public static string CODEnumber;
    /// <summary>The keypad code of this attempt.</summary>
    public static string CODEnumberGenerate;
    /// <summary>"CLOSE", or "OPEN" once the right code was keyed.</summary>
    public static string CODEnumberGenerateOpen;
    /// <summary>Name of the item in hand; empty for an empty hand.</summary>
    public static string SelectObject;
    /// <summary>The item name the hand logic last acted on.</summary>
    public static string SelectObjectOld;
    public static int Wrench;
    public static int Wrench2;
    public static int Wrench3;
    public static int Wrench4;
    /// <summary>1 once the surveillance-camera cable was cut in chapter 1.</summary>
    public static int Camera01;
    /// <summary>Text that the next message box shows; null shows as empty.</summary>
    public static string? infoboxText;
    /// <summary>1 while the blood overlay is shown.</summary>
    public static int tCanvasBlood;
    /// <summary>1 while the player is inside the ventilation duct.</summary>
    public static int tCanvasUpDown;
    /// <summary>1 while the player hides (or is held by a catch).</summary>
    public static int PlayerHide;
    public static int PaSee;
    public static int MaSee;
    public static int DogSee;
    /// <summary>Stun-gun parts found.</summary>
    public static int PartPistol;
    /// <summary>Catches suffered in this attempt.</summary>
    public static int Death;
    /// <summary>true standing, false crouching.</summary>
    public static bool PositionUP;
    public static int carKoleso;
    public static int carBenzin;
    public static int carKluch;
    public static int game2_Gvozdi;
    /// <summary>true while the chapter-2 opening runs; the enemies stay idle.</summary>
    public static bool PauseGame;
    /// <summary>The ad network's sample ids (from the build settings); nothing reads them.</summary>
    public static string ADapp;
    public static string ADbanner;
    public static string ADinter;
    public static string ADrewad;
    /// <summary>Consent answer: 0 after "yes", 1 after "no".</summary>
    public static int TarvoNPA;
    public static bool ShowADinter;
    public static bool ShowADinterClosed;
    public static bool ShowADrewad;
    public static bool ShowADrewadClosed;
    public static bool PresentWaitADrewad;
    public static string LoadScene;
    public static bool LoadSceneBool;
    /// <summary>Alternates 0/1 with each catch.</summary>
    public static int ADcounter;
    public static int ADrewadShowed;
    /// <summary>1 once the chapter-2 cable was cut.</summary>
    public static int game2_OpenDoor;
    public static int game2_PosGrandPA;
    /// <summary>Chapter-2 escape taken: 0 by boat, 1 over the bridge.</summary>
    public static int game2_Final;
    /// <summary>Where the meat lay when chapter 2 started.</summary>
    public static Vector3 game2_meatCoor;
    public static int BadEndDog1;
    /// <summary>Which enemy ended a Hard attempt: 0 grandmother, 1 grandfather.</summary>
    public static int BadEndNumber;
    public static int Achievement1;
    public static int Achievement2;
    public static int Achievement3;
    public static int Achievement4;

    /// <summary>Build-settings keys of the advert sample ids.</summary>
    public const string AdTestAppIdSetting = "adTestAppId";
    public const string AdTestBannerIdSetting = "adTestBannerId";
    public const string AdTestInterstitialIdSetting = "adTestInterstitialId";
    public const string AdTestRewardedIdSetting = "adTestRewardedId";

    static VariblesGlobal() => ResetToProgramStart();

    /// <summary>
    /// Puts every field back to the value it has when the program starts. The game never calls
    /// this (the record lives for the whole run); the tests do, since they share one process.
    /// The advert sample ids come from the settings of the running world, empty without one.
    /// </summary>
    [MemberNotNull(nameof(SelectLanguage), nameof(CODEnumber), nameof(CODEnumberGenerate), nameof(CODEnumberGenerateOpen),
        nameof(SelectObject), nameof(SelectObjectOld), nameof(ADapp), nameof(ADbanner), nameof(ADinter), nameof(ADrewad), nameof(LoadScene))]
    internal static void ResetToProgramStart()
    {
        MouseLookControll = true;
        Sensitivity = 0.4f;
        SpeedKick = 350f;
        GameMode = 1;
        Level = 0;
        MainMenuLoadCols = 0;
        SelectLanguage = "";
        ActionDropDown = 0;
        Ammo = 0;
        bankaEnergyTime = 0f;
        BankaEnergy = 0;
        EnergySpeed = 0f;
        BankaEnergyTime = 0f;
        CODEnumber = "";
        CODEnumberGenerate = "";
        CODEnumberGenerateOpen = "CLOSE";
        SelectObject = "";
        SelectObjectOld = "";
        Wrench = 0;
        Wrench2 = 0;
        Wrench3 = 0;
        Wrench4 = 0;
        Camera01 = 0;
        infoboxText = "Test";
        tCanvasBlood = 0;
        tCanvasUpDown = 0;
        PlayerHide = 0;
        PaSee = 0;
        MaSee = 0;
        DogSee = 0;
        PartPistol = 0;
        Death = 0;
        PositionUP = false;
        carKoleso = 0;
        carBenzin = 0;
        carKluch = 0;
        game2_Gvozdi = 0;
        PauseGame = false;
        ADapp = BuildSetting(AdTestAppIdSetting);
        ADbanner = BuildSetting(AdTestBannerIdSetting);
        ADinter = BuildSetting(AdTestInterstitialIdSetting);
        ADrewad = BuildSetting(AdTestRewardedIdSetting);
        TarvoNPA = 0;
        ShowADinter = false;
        ShowADinterClosed = false;
        ShowADrewad = false;
        ShowADrewadClosed = false;
        PresentWaitADrewad = false;
        LoadScene = "";
        LoadSceneBool = false;
        ADcounter = 0;
        ADrewadShowed = 0;
        game2_OpenDoor = 0;
        game2_PosGrandPA = 0;
        game2_Final = 0;
        game2_meatCoor = Vector3.Zero;
        BadEndDog1 = 0;
        BadEndNumber = 0;
        Achievement1 = 0;
        Achievement2 = 0;
        Achievement3 = 0;
        Achievement4 = 0;
    }

    static string BuildSetting(string key) => World.CurrentOrNull?.Services.Settings.Get(key) ?? "";
}
