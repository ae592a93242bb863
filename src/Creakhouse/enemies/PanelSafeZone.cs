using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The rating prompt of the safe zone: asks whether the player likes the game and offers the store page.</summary>
public sealed class PanelSafeZone : Behaviour
{
    protected override void Start()
    {
        SetText("TextRateZone68", VariblesGlobalText.Text33);
        SetText("TextRateSafe", VariblesGlobalText.Text34);
        SetText("TextRateSafe2", VariblesGlobalText.Text35);
        SetText("TextCloseBtn", VariblesGlobalText.Text32);
    }

    void SetText(string objectName, string? text)
    {
        var t = transform.FindDeep(objectName)?.gameObject.GetComponent<Text>();
        if (t != null) t.text = text ?? "";
    }

    /// <summary>Opens the game's page in the store; the prompt stays open.</summary>
    public void RateIt()
    {
        string store = Application.settings.Get("storeUrl");
        if (string.IsNullOrWhiteSpace(store))
        {
            Log.Warn("No store address in the settings; the rating page cannot be opened.");
            return;
        }
        Application.OpenURL(store + Application.identifier);
    }

    /// <summary>Closes the prompt.</summary>
    public void CloseRate() => GameObject.Destroy(GameObject.Find(HidingTemplates.PanelSafeZoneName));
}
