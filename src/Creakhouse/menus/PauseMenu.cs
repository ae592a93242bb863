using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The pause of a chapter. Esc (or the pad's start button) stops the game: the game clock stands
/// still, <see cref="VariblesGlobal.PauseGame"/> holds the enemies, and the pause panel offers to
/// resume, the settings and the main menu. The settings panel opened from the HUD's gear pauses
/// the same way. Resuming gives back exactly the game that was left: the clock, the enemies, the
/// timers and a cut-scene that was running go on from where they stood, and
/// <see cref="VariblesGlobal.PauseGame"/> takes back the value it had (a cut-scene's hold stays).
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string ObjectName = "PauseMenu";
    public const string PanelName = "PanelPause";
    public const string PanelPath = "UI/PanelPause";

    int _holds;
    bool _heldPauseGame;
    int _closedFrame = -1;
    bool _relock;
    MenuFocus? _focus;

    public override bool RunsWhilePaused => true;

    /// <summary>Whether anything holds the game paused now.</summary>
    public bool Paused => _holds > 0;

    /// <summary>The pause of the current scene, or null outside a chapter.</summary>
    public static PauseMenu? Current => World.CurrentOrNull?.FindComponent<PauseMenu>();

    protected override void Start() => _focus = World.Current.FindComponent<MenuFocus>();

    /// <summary>Puts the pause into a chapter: the object that listens for Esc, and the navigation of its panels.</summary>
    public static void AddTo(GameObject canvas)
    {
        if (canvas.GetComponent<MenuFocus>() == null) canvas.AddComponent<MenuFocus>();
        new GameObject(ObjectName).AddComponent<PauseMenu>();
    }

    // After everything else of the frame: the look of the frame that paused may have caught the
    // cursor again; a paused game leaves it free for the panels.
    protected override void LateUpdate()
    {
        if (_holds == 0)
        {
            // Resumed with Esc: its release must not free the cursor again (the look lets the cursor
            // go when Esc comes up), so the view takes the cursor back once the key is up.
            if (_relock && !Input.GetKey(KeyCode.Escape))
            {
                _relock = false;
                var body = World.Current.FindComponent<FirstPersonController>();
                if (body != null) body.m_MouseLook.m_cursorIsLocked = true;
                Cursor.lockState = CursorLockMode.Locked;
                Cursor.visible = false;
            }
            return;
        }
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Time.frameCount == _closedFrame) return;
        // An advert or a system question over the game takes Esc for itself (it closes the advert).
        if (World.Current.Input.heldByOverlay != null) return;
        if (_focus != null && _focus.Top != null) return; // a menu is open: Esc is its back
        if (Find(SceneLoading.PanelName) != null) return;
        Open();
    }

    /// <summary>Pauses and shows the pause panel (once, however often it is asked).</summary>
    public void Open()
    {
        if (Find(PanelName) != null) return;
        Hold();
        Hud.AddElement(PanelName);
    }

    /// <summary>Closes the pause panel (and a settings panel over it) and lets the game run on.</summary>
    public void Resume()
    {
        var panel = Find(PanelName);
        if (panel == null) return;
        panel.SetActive(false);
        Destroy(panel);
        var setup = Find(PanelSetup.ObjectName);
        if (setup != null) setup.GetComponent<PanelSetup>()!.CloseWithoutAdvert();
        Release();
        _closedFrame = Time.frameCount;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        _relock = true;
    }

    /// <summary>Stops the game; each hold needs its own <see cref="Release"/>.</summary>
    public void Hold()
    {
        if (_holds++ > 0) return;
        _heldPauseGame = VariblesGlobal.PauseGame;
        VariblesGlobal.PauseGame = true;
        Time.timeScale = 0f;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    public void Release()
    {
        if (_holds == 0) return;
        if (--_holds > 0) return;
        VariblesGlobal.PauseGame = _heldPauseGame;
        Time.timeScale = 1f;
        _closedFrame = Time.frameCount;
    }

    // Leaving the chapter while paused (the main-menu button): the enemies' hold is not left behind.
    protected override void OnDestroy()
    {
        if (_holds > 0) VariblesGlobal.PauseGame = _heldPauseGame;
        _holds = 0;
    }

    /// <summary>The pause panel's main-menu button: the loading panel, then the main menu.</summary>
    public static void ToMainMenu()
    {
        if (Find(SceneLoading.PanelName) != null) return;
        SceneLoading.ShowPanelAndLoad(SceneNames.Main);
    }
}
