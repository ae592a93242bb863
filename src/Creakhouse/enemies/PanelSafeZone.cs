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
    public void RateIt() => EndingKit.OpenStorePage();

    /// <summary>
    /// The store's details page of a package: the settings' address with the identifier put where
    /// "{id}" stands, or added after an address that ends ready for it ("…?id=", "…/"), or else
    /// added as the "id" query value.
    /// </summary>
    internal static string StorePage(string store, string identifier)
    {
        string id = Uri.EscapeDataString(identifier);
        if (store.Contains("{id}", StringComparison.Ordinal)) return store.Replace("{id}", id, StringComparison.Ordinal);
        if (store.EndsWith('=') || store.EndsWith('/')) return store + id;
        return store + (store.Contains('?') ? "&id=" : "?id=") + id;
    }

    /// <summary>Closes the prompt.</summary>
    public void CloseRate() => GameObject.Destroy(GameObject.Find(HidingTemplates.PanelSafeZoneName));
}
