using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The consent screen "Policy": whether the advertising partners may choose adverts for the
/// player. The answer is kept in the machine's preferences, so a later run starts at the main
/// menu; the screen can be opened again from the menu to change it.
/// </summary>
public sealed class UI_policy : Behaviour
{
    public GameObject? Panel1, Panel2, Panel3;
    bool _leaving;

    protected override void Awake()
    {
        SaveLoadG.LoadData();
        Panel1 = Find("Panel1");
        Panel2 = Find("Panel2");
        Panel3 = Find("Panel3");
        Only(Panel1);
    }

    void Only(GameObject? shown)
    {
        Panel1?.SetActive(Panel1 == shown);
        Panel2?.SetActive(Panel2 == shown);
        Panel3?.SetActive(Panel3 == shown);
    }

    public void btnShowParntners() => Only(Panel2);
    public void btnPanel2Back() => Only(Panel1);
    public void btnPanel3Back() => Only(Panel1);

    public void btnYes()
    {
        if (_leaving) return;
        Answer(0);
        Leave();
    }

    public void btnNo()
    {
        if (_leaving) return;
        Answer(1);
        Only(Panel3);
    }

    public void btnPanel3Agree() => Leave();

    public void btnPolicyWeb()
    {
        string url = Application.settings.Get("privacyPolicyUrl");
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    static void Answer(int tarvoNpa)
    {
        VariblesGlobal.TarvoNPA = tarvoNpa;
        SaveLoadG.SaveData();
        var device = Application.device;
        device.AdConsent = tarvoNpa;
        device.Save();
    }

    void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        SceneLoading.Load(SceneNames.Main);
    }
}
