using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Carried by every chapter scene. When the chapter starts it begins a new attempt
/// (<see cref="Attempt.Begin"/>: the record cleared, the keypad code drawn), scatters the five key
/// items over their spawn markers and marks the difficulty on the HUD. While the chapter runs it keeps the dog's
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
        StateSoundDog = 0;
        TimeAll = 0f;

        sceneName = SceneManager.ActiveSceneName;
        VariblesGlobal.ShowADinter = true;

        if (sceneName == SceneNames.Game2) VariblesGlobal.game2_meatCoor = Find("gm_meat")!.transform.position;
        else Destroy(Find("PanelBlock")!);

        var cam = Find(ObjectNames.PlayerView)!.GetComponent<Camera>()!;
        cam.enabled = false;
        cam.enabled = true;

        for (int i = 0; i < Scatter.Length; i++) PlaceItem(Scatter[i].markerTag, Scatter[i].item);
        // After the scatter, so the items take the first draws of the shared generator.
        Attempt.Begin();
        // The skull's label was made with the scene, from the last attempt's count.
        Hud.ShowCount(Hud.DeathCounterName, VariblesGlobal.Death);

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

    /// <summary>Seconds into the current 50-second bark cycle (for tests).</summary>
    internal float CycleTime => TimeAll;
    internal int BarkState => StateSoundDog;
}
