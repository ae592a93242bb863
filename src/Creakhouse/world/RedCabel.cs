using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A live cable, cut with the wire cutters. In the house it feeds the first surveillance camera;
/// in the yard it keeps the locked door live, and cutting it lights the door's green lamp.
/// Pressed without the cutters it does nothing, with no hint.
/// </summary>
public sealed class RedCabel : ToolTarget
{
    public const string DoorLampName = "CodeDoorGreen";

    GameObject? CodeDoorGreen;
    string sceneName = "";

    protected override string Tool => ToolNames.WireCutters;
    protected override string? MissingToolText => null;

    protected override void Awake()
    {
        sceneName = SceneManager.ActiveSceneName;
        base.Awake();
        if (sceneName == SceneNames.Game2) CodeDoorGreen = FindHidden(DoorLampName);
    }

    /// <summary>Cuts the cable: it is gone for good.</summary>
    public override void TakeObject()
    {
        if (sceneName == SceneNames.Game)
        {
            VariblesGlobal.Camera01 = 1;
        }
        else if (sceneName == SceneNames.Game2)
        {
            VariblesGlobal.game2_OpenDoor = 1;
            Sfx.Play(Art.SoundPaths.SoundElectricalReset);
            CodeDoorGreen?.SetActive(true);
        }
        Destroy(gameObject);
    }
}
