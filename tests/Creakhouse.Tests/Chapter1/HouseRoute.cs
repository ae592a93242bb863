using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The way out of the house by car, as goals a player works towards through a
/// <see cref="ChapterPlayer"/>: each goal looks first at what is done already (a door open, an
/// item in the hand, a board laid) and does only what is missing, taking again whatever a catch
/// knocked out of the hand from where it fell. Played straight through it is the chapter from the
/// spawn point to the car; asked again after a catch it goes on from where things stand.
/// </summary>
internal sealed class HouseRoute(HeadlessHost host, ChapterPlayer me, bool byCode)
{
    public readonly HeadlessHost Host = host;
    public readonly ChapterPlayer Me = me;
    /// <summary>Out by the front door with the code from the cellar wall (and the camera over the garage blinded); else by the back door.</summary>
    public readonly bool ByCode = byCode;

    GameObject Thing(string name) => Host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No \"{name}\" in the scene.");
    static bool Held(string item) => VariblesGlobal.SelectObject == item;
    bool Lies(string worldName) => Thing(worldName).activeInHierarchy;

    /// <summary>Asked before every walk to the garage and the car (a player who deals with the grandfather first); nothing by default.</summary>
    public Action? BeforeTheGarage { get; set; }

    public bool IsOpen(string name) => Thing(name).GetComponent<SwingingDoor>()?.Open ?? false;

    /// <summary>Takes an item unless it is in the hand; <paramref name="first"/> opens the way to it.</summary>
    void Hold(string item, string worldName, Action? first = null)
    {
        if (Held(item)) return;
        first?.Invoke();
        Me.Take(worldName, item);
    }

    void OpenDoor(string door, Action? unlock = null)
    {
        if (IsOpen(door)) return;
        unlock?.Invoke();
        Me.Open(door, () => IsOpen(door));
    }

    /// <summary>The green key opens the workshop.</summary>
    public void Workshop() => OpenDoor(WorkshopDoor.Name, () => Hold("KeyGreen", "gm_KeyGreen"));

    /// <summary>The crowbar on the workshop's hooks pries the grate off the cellar stairs in the pantry.</summary>
    public void Cellar() => OpenDoor("grateCellar", () =>
    {
        OpenDoor(PantryDoor.Name);
        Hold("Crowbar", "gm_crowbar", Workshop);
    });

    /// <summary>The saw from the cellar frees the board over the workshop window; the board bridges the hole upstairs.</summary>
    public void MendTheHole()
    {
        if (Host.Find(ActionWood.MendedBoardName) != null) return;
        Hold("Wood", "gm_wood", () =>
        {
            if (Host.Find("boardWindow") == null) return;
            Hold("Saw", "gm_Saw", Cellar);
            Me.Use("boardWindow", reach: 8f);
        });
        Me.Use("floorHole");
        Assert.True(Host.Find(ActionWood.MendedBoardName) != null, $"the hole is not mended.\n{Me.Journal}");
    }

    /// <summary>The red key opens the grandparents' room; the screwdriver breaks their safe: the dark key.</summary>
    public void DarkKey() => Hold("KeyDark", "gm_KeyDark", () => OpenDoor("safeGrandparents", () =>
    {
        MendTheHole();
        OpenDoor(RedDoor.Name, () => Hold("KeyRed", "gm_KeyRed"));
        Hold("Screwdriver", "gm_screwdriver");
    }));

    /// <summary>Out of the house: the code typed on the keypad and the front door, or the dark key in the back door.</summary>
    public void Outside()
    {
        if (ByCode)
        {
            if (IsOpen(FrontDoor.Name)) return;
            if (VariblesGlobal.CODEnumberGenerateOpen != CODE.Opened)
            {
                Cellar(); // the code is written on the cellar wall
                string code = Host.Get("textcode").GetComponent<TextMesh>()!.text;
                Assert.Matches("^[0-9]{4}$", code);
                foreach (char digit in code) Me.Use(KeypadModels.ButtonName(digit - '0'));
                Assert.Equal(CODE.Opened, VariblesGlobal.CODEnumberGenerateOpen);
            }
            OpenDoor(FrontDoor.Name);
        }
        else OpenDoor(BackDoor.Name, DarkKey);
    }

    /// <summary>The garage opens with the dark key too.</summary>
    public void Garage() => OpenDoor(GarageDoor.Name, () => { DarkKey(); BeforeTheGarage?.Invoke(); DarkKey(); });

    /// <summary>The petrol from the garage poured into the car.</summary>
    public void Petrol()
    {
        if (VariblesGlobal.carBenzin >= 1) return;
        Hold("jerrycan", "gm_jerrycan", Garage);
        UseCar();
        Assert.Equal(1, VariblesGlobal.carBenzin);
    }

    /// <summary>The wire cutters on the cellar cable: the camera over the garage is blind.</summary>
    public void BlindTheCamera()
    {
        if (VariblesGlobal.Camera01 != 0) return;
        Hold("Kusachki", "gm_kusachki");
        Cellar();
        Me.Use("cableCamera");
        Assert.Equal(1, VariblesGlobal.Camera01);
    }

    bool Fitted(string wheel, string worldName) => !Lies(worldName) && !Held(wheel);

    /// <summary>Both wheels on the car: the first where it lies this time, the second behind the cellar's bricks.</summary>
    public void Wheels()
    {
        if (!Fitted("wheel1", "gm_wheel1"))
        {
            Hold("wheel1", "gm_wheel1");
            UseCar();
        }
        if (!Fitted("wheel2", "gm_wheel2"))
        {
            if (!Held("wheel2") && Host.Find("wallNiche") != null)
            {
                Hold("Molotok", "gm_molotok");
                Me.Use("wallNiche", reach: 5f);
                Assert.Null(Host.Find("wallNiche"));
                Host.StepSeconds(3f); // the bricks come down and lie still
            }
            Hold("wheel2", "gm_wheel2");
            UseCar();
        }
        Assert.Equal(2, VariblesGlobal.carKoleso);
    }

    public void UseCar()
    {
        if (BeforeTheGarage is { } first)
        {
            // Dealing with him may take the hand: what it held is taken again from where it fell.
            string held = VariblesGlobal.SelectObject;
            first();
            if (held != "" && VariblesGlobal.SelectObject != held) Me.Take(WorldNameOf(held), held);
        }
        Me.Use("NormalCar1", reach: 5f);
    }

    /// <summary>The world object of an item the car takes.</summary>
    static string WorldNameOf(string item) => item switch
    {
        "jerrycan" => "gm_jerrycan",
        "wheel1" => "gm_wheel1",
        "wheel2" => "gm_wheel2",
        "keycar" => "gm_keycar",
        _ => throw new ArgumentException($"no world object known for \"{item}\"", nameof(item)),
    };

    /// <summary>The car key from the hook by the boiler, and away: the tap on the car starts it.</summary>
    public void Away()
    {
        Hold("keycar", "gm_keycar");
        UseCar();
    }

    /// <summary>The whole way, in the order a player who knows the house takes it.</summary>
    public void Escape()
    {
        Workshop();
        Cellar();
        MendTheHole();
        // The dark key opens the back door and the garage; once they are open it is of no more use.
        if (!IsOpen(GarageDoor.Name) || (!ByCode && !IsOpen(BackDoor.Name))) DarkKey();
        Outside();
        Garage();
        Petrol();
        if (ByCode) BlindTheCamera();
        Wheels();
        Away();
    }
}
