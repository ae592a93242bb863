using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The old car in the yard: the way out of chapter 1. Tapped within 5 m it takes a wheel or the
/// petrol from the hand and tells what it still needs; with both front wheels on, petrol in the
/// tank and the car key in hand it starts, and the chapter is won.
/// </summary>
public sealed class ActionCar : Behaviour
{
    public const float Reach = 5.0f;
    public const float TapTime = 0.3f;
    public const string LeftWheelName = "NormalCar1_FrontLeftWheel";
    public const string RightWheelName = "NormalCar1_FrontRightWheel";

    GameObject? Player;
    GameObject? NormalCar1_FrontLeftWheel;
    GameObject? NormalCar1_FrontRightWheel;
    // No press yet: a release early in the chapter must not count as a tap on the car.
    float clickTime = float.NegativeInfinity;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
        NormalCar1_FrontLeftWheel = Find(LeftWheelName);
        NormalCar1_FrontRightWheel = Find(RightWheelName);
        NormalCar1_FrontLeftWheel?.SetActive(false);
        NormalCar1_FrontRightWheel?.SetActive(false);
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
    }

    /// <summary>Is the player near enough for a tap to act? Asked by the press, the release and the crosshair's hand.</summary>
    public bool InReach => Player != null && Vector3.Distance(Player.transform.position, transform.position) <= Reach;

    protected override void OnMouseDown()
    {
        if (InReach) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (ClickToTake.IsTap(clickTime, TapTime) && InReach) TakeObject();
    }

    public void TakeObject()
    {
        if (VariblesGlobal.SelectObject == "wheel1")
        {
            NormalCar1_FrontLeftWheel?.SetActive(true);
            VariblesGlobal.carKoleso += 1;
            VariblesGlobal.SelectObject = "";
            SoundComplete();
        }
        if (VariblesGlobal.SelectObject == "wheel2")
        {
            NormalCar1_FrontRightWheel?.SetActive(true);
            VariblesGlobal.carKoleso += 1;
            VariblesGlobal.SelectObject = "";
            SoundComplete();
        }
        if (VariblesGlobal.SelectObject == "jerrycan")
        {
            VariblesGlobal.carBenzin += 1;
            VariblesGlobal.SelectObject = "";
            SoundComplete();
        }

        if (VariblesGlobal.carKoleso <= 1) { Hud.ShowMessage(VariblesGlobalText.Text5); return; }
        if (VariblesGlobal.carBenzin == 0) { Hud.ShowMessage(VariblesGlobalText.Text6); return; }
        if (VariblesGlobal.SelectObject != "keycar") { Hud.ShowMessage(VariblesGlobalText.Text7); return; }

        // The escape is saved before the ending starts loading.
        if (VariblesGlobal.Level <= 1)
        {
            VariblesGlobal.Level = 1;
            SaveLoadG.SaveData();
        }
        SceneLoading.ShowPanel();
        SoundComplete();
        VariblesGlobal.Achievement1 = 1;
        SaveLoadG.SaveData();
        SceneManager.LoadScene(SceneNames.Final);
    }

    /// <summary>The little fanfare of a repair done (where its template puts it).</summary>
    public void SoundComplete()
    {
        // A missing sound must never stop a repair or the escape: Sfx logs it and stays silent.
        Sfx.Play(Art.SoundPaths.SoundComplete);
    }
}
