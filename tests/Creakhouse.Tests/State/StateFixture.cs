using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.State;

/// <summary>Reads a text of the table in Awake, the way a menu label does when its scene starts.</summary>
sealed class TextProbe : Behaviour
{
    public string Key = "";
    public string? Seen;
    protected internal override void Awake() => Seen = VariblesGlobalText.Get(Key);
}

/// <summary>Reads the record at Start, the way a menu shows the progress.</summary>
sealed class LevelProbe : Behaviour
{
    public int SeenLevel = -1;
    public float SeenSensitivity = -1;
    protected internal override void Start() { SeenLevel = VariblesGlobal.Level; SeenSensitivity = VariblesGlobal.Sensitivity; }
}

/// <summary>
/// A small world for the shared state: "main" has the text table, a canvas, the language panel,
/// the seven signs and a label that reads the table on creation; "room" has a canvas and the save
/// component. Every host starts from the record and the table as they are at program start.
/// </summary>
static class StateFixture
{
    public const string Main = "main";
    public const string Room = "room";

    public static HeadlessHost Host(string systemLanguage = "English", GameSettings? settings = null, Action<World>? install = null,
        int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            w.Scenes.Register(Main, BuildMain);
            w.Scenes.Register(Room, BuildRoom);
            install?.Invoke(w);
        }, new HeadlessOptions { SystemLanguage = systemLanguage, Settings = settings, ScreenWidth = width, ScreenHeight = height });
        host.Log.Quiet = true;
        // The record reads its advert ids from the world that first touches it: this one.
        VariblesGlobal.ResetToProgramStart();
        VariblesGlobalText.ResetToProgramStart();
        return host;
    }

    static void BuildMain(World w)
    {
        // The text table comes first, so that everything after it reads filled texts.
        new GameObject("Texts").AddComponent<VariblesGlobalText>();
        BuildCanvas();
        new GameObject("LanguagePanel").AddComponent<ChangeLanguage>();
        for (int n = 0; n <= 8; n++)
        {
            var sign = new GameObject("Sign" + n);
            sign.transform.position = new Vector3(n, 1.5f, 4f);
            sign.AddComponent<TextMesh>().text = "as built";
            sign.AddComponent<Pictures>().Number = n;
        }
        new GameObject("StartLabel").AddComponent<TextProbe>().Key = "Text25";
    }

    static void BuildRoom(World w)
    {
        new GameObject("Save").AddComponent<SaveLoadG>();
        BuildCanvas();
        new GameObject("Progress").AddComponent<LevelProbe>();
    }

    static void BuildCanvas()
    {
        var canvas = new GameObject(ObjectNames.Canvas);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
    }

    public static string SavePath(HeadlessHost host) => Path.Combine(host.SaveFolder, "save.txt.json");

    public static void WriteSave(HeadlessHost host, string json)
    {
        Directory.CreateDirectory(host.SaveFolder);
        File.WriteAllText(SavePath(host), json);
    }
}
