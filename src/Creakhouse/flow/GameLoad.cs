using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Carried by every chapter scene. When the chapter starts it begins a new attempt: it clears the
/// attempt's part of the record, draws the keypad code, scatters the five key items over their
/// spawn markers and marks the difficulty on the HUD. While the chapter runs it keeps the dog's
/// barking cycle (two barks every 50 s, heard only in chapter 2).
/// </summary>
public sealed class GameLoad : Behaviour
{

    /// <summary>The five scattered items with the tag of their markers, in the order they are placed.</summary>
    public static readonly (string markerTag, string item)[] Scatter =
    {
        ("GreenKey", "gm_KeyGreen"),
        ("RedKey", "gm_KeyRed"),
        ("SpawnScrewdriver", "gm_screwdriver"),
        ("Kusachki", "gm_kusachki"),
        ("SpawnWheel", "gm_wheel1"),
    };

    GameObject[] respawns = Array.Empty<GameObject>();
    int SelectSpawn;
    string sceneName = "";
    int StateSoundDog;
    float TimeAll;

    // The set-up runs as the scene comes to life, before any other behaviour's Start can look at
    // the code, move the meat or take an item.
    protected override void Awake()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0f;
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
        // The scene is built anew, so the record must not keep what the last attempt changed in it:
        // a keypad left open with the old code, a cut cable, stun-gun parts found, a drink still
        // running, blood on the screen, the duct's hidden button or somebody still seeing the player.
        VariblesGlobal.CODEnumber = "";
        VariblesGlobal.CODEnumberGenerateOpen = "CLOSE";
        VariblesGlobal.PartPistol = 0;
        VariblesGlobal.Camera01 = 0;
        VariblesGlobal.BankaEnergyTime = 0f;
        VariblesGlobal.tCanvasBlood = 0;
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.ActionDropDown = 0;
        VariblesGlobal.MaSee = 0;
        VariblesGlobal.PaSee = 0;
        VariblesGlobal.DogSee = 0;
        // The skull's label was made with the scene, from the last attempt's count.
        Hud.ShowCount(Hud.DeathCounterName, VariblesGlobal.Death);
        StateSoundDog = 0;
        TimeAll = 0f;

        sceneName = SceneManager.ActiveSceneName;
        VariblesGlobal.ShowADinter = true;

        if (sceneName == SceneNames.Game2) VariblesGlobal.game2_meatCoor = Find("gm_meat")!.transform.position;
        else Destroy(Find("PanelBlock")!);

        var cam = Find(ObjectNames.PlayerView)!.GetComponent<Camera>()!;
        cam.enabled = false;
        cam.enabled = true;

        int n = RandomNumber(1001, 9999);
        VariblesGlobal.CODEnumberGenerate = n.ToString(CultureInfo.InvariantCulture);
        Find("textcode")!.GetComponent<TextMesh>()!.text = VariblesGlobal.CODEnumberGenerate;

        for (int i = 0; i < Scatter.Length; i++) PlaceItem(Scatter[i].markerTag, Scatter[i].item);

        switch (VariblesGlobal.GameMode)
        {
            case 0:
                Hud.AddElement("icoGhost");
                break;
            case 2:
                Hud.AddElement("icoDevil");
                VariblesGlobal.SpeedKick = 750f;
                break;
            case 3:
                Hud.AddElement("IcoChick");
                VariblesGlobal.SpeedKick = 250f;
                break;
        }
    }

    void PlaceItem(string markerTag, string itemName)
    {
        respawns = GameObject.FindGameObjectsWithTag(markerTag);
        SelectSpawn = GameRandom.Range(0, respawns.Length);
        var item = Find(itemName)!;
        item.transform.position = respawns[SelectSpawn].transform.position;
        // Every marker goes, the chosen one too; markers of one tag are never looked at again.
        for (int i = 0; i < respawns.Length; i++)
        {
            respawns[i].tag = "Untagged";
            Destroy(respawns[i]);
        }
    }

    protected override void Update()
    {
        TimeAll += Time.deltaTime;
        if (TimeAll > 15f && StateSoundDog == 0 && sceneName == SceneNames.Game2)
        {
            StateSoundDog = 1;
            Bark();
        }
        if (TimeAll > 38f && StateSoundDog == 1 && sceneName == SceneNames.Game2)
        {
            StateSoundDog = 2;
            Bark();
        }
        if (TimeAll > 50f)
        {
            StateSoundDog = 0;
            TimeAll = 0f;
        }
    }

    static void Bark()
    {
        var dog = Find("DogGrandPa")!;
        Sfx.Play(Art.SoundPaths.SoundDogVoice, dog.transform.position);
    }

    static int _draws;

    /// <summary>
    /// A whole number with min &lt;= n &lt; max from a generator made just for this draw and seeded
    /// from the clock (mixed with a count, so two draws in one tick still differ).
    /// </summary>
    public static int RandomNumber(int min, int max)
    {
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        int seed = unchecked((int)ticks ^ (int)(ticks >> 32) ^ (++_draws * 486187739));
        return new Random(seed).Next(min, max);
    }

    /// <summary>Seconds into the current 50-second bark cycle (for tests).</summary>
    internal float CycleTime => TimeAll;
    internal int BarkState => StateSoundDog;
}
