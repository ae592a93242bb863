using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the endings, the bad ends and the openings share: the way back to the main menu, the
/// store page, one-shot sounds, the death panel, texts written into panels, and turning that
/// keeps its pace at any frame rate.
/// </summary>
public static class EndingKit
{
    public const string DeathPanelName = "mPanelDead";
    public const string DeathPanelPath = "UI/PanelDeath";
    /// <summary>The frame rate the per-frame turning factors of the sequences were tuned at.</summary>
    public const float TunedFrameRate = 60f;

    /// <summary>
    /// Back to the main menu, behind the loading panel when asked. A build without the menu keeps
    /// the player where the button is (the loader says why in the log), and no loading panel is
    /// left over the scene for ever.
    /// </summary>
    public static void ToMainMenu(bool withLoadingPanel)
    {
        if (withLoadingPanel && World.Current.Scenes.Exists(SceneNames.Main)) SceneLoading.ShowPanel();
        SceneManager.LoadScene(SceneNames.Main);
    }

    /// <summary>Opens the game's page in the store (the address from the settings, the package identifier added).</summary>
    public static void OpenStorePage()
    {
        string store = Application.settings.Get("storeUrl");
        if (string.IsNullOrWhiteSpace(store))
        {
            Log.Warn("No store address in the settings; the rating page cannot be opened.");
            return;
        }
        Application.OpenURL(PanelSafeZone.StorePage(store.Trim(), Application.identifier));
    }

    /// <summary>The death panel "mPanelDead" under "Canvas": the end of every bad end.</summary>
    public static GameObject ShowDeathPanel()
    {
        var panel = Resources.Instantiate(DeathPanelPath, GameObject.Find(ObjectNames.Canvas)!.transform, worldPositionStays: false);
        panel.name = DeathPanelName;
        return panel;
    }

    /// <summary>Writes a text of the table into the text widget of a named object under <paramref name="root"/>.</summary>
    public static void SetText(Transform root, string objectName, string? text)
    {
        var label = (root.name == objectName ? root : root.FindDeep(objectName))?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text ?? "";
        else Log.Warn($"No text \"{objectName}\" under \"{root.name}\".");
    }

    /// <summary>
    /// The share of the way a per-frame turn covers in this frame, so that a factor meant per
    /// frame at <see cref="TunedFrameRate"/> turns as far in a second at any frame rate.
    /// </summary>
    public static float PerFrameFactor(float factorAtTunedRate, float dt)
        => 1f - MathF.Pow(1f - factorAtTunedRate, dt * TunedFrameRate);

    /// <summary>The share of the way a turn of <paramref name="ratePerSecond"/> covers in <paramref name="dt"/>, the same in one step or many.</summary>
    public static float PerSecondFactor(float ratePerSecond, float dt) => 1f - MathF.Exp(-ratePerSecond * dt);

    /// <summary>Turns a figure part of the way to look along the flat line to a target.</summary>
    public static void TurnTowards(Transform self, Vector3 target, float share)
    {
        var d = target - self.position;
        if (d.LengthSquared() < 1e-8f) return;
        self.rotation = Quaternion.Slerp(self.rotation, MathX.LookRotation(d), MathX.Clamp01(share));
    }

    /// <summary>Frees the pointer: the ending scenes are left with a click on their buttons.</summary>
    public static void FreeCursor()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }
}
