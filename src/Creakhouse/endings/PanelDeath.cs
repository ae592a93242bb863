using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The death panel at the end of a bad end: for five seconds it offers no way out, then its one
/// button takes the player back to the main menu.
/// </summary>
public sealed class PanelDeath : Behaviour
{
    public const float LockSeconds = 5f;
    public const string ButtonName = "MainMenu";
    public const string ButtonTextName = "TextMainMenu";

    public float TimerLeft = LockSeconds;
    GameObject? bMainMenu;

    protected override void Awake()
    {
        EndingKit.SetText(transform, ButtonTextName, VariblesGlobalText.Text31);
        bMainMenu = transform.FindDeep(ButtonName)?.gameObject;
        bMainMenu?.SetActive(false);
        EndingKit.FreeCursor();
    }

    protected override void Update()
    {
        TimerLeft -= Time.deltaTime;
        if (TimerLeft <= 0f) bMainMenu?.SetActive(true);
    }

    /// <summary>The button: straight to the main menu, without the loading panel.</summary>
    public void MainMenu() => EndingKit.ToMainMenu(withLoadingPanel: false);

    internal bool ButtonShown => bMainMenu != null && bMainMenu.activeSelf;
}
