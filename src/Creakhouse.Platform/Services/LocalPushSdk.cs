/*
 * Settles whether notifications are allowed, from a stored answer or a modal dialog, and passes
 * the result to the callers' callbacks. Initialize has to accept an id first; until then
 * PromptForPushNotifications answers false without looking at the stored choice. Callbacks that
 * need the dialog queue in _waiting while it is open. A button press runs Answer, which stores the
 * choice, undoes the hold OpenDialog put on input and time, and then runs the queue.
 */
using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// The push SDK without a push service: it takes the application id (a UUID), and asks the
/// notification question once, the way the system asks it: a dialog over the game that holds the
/// input, and stands the game still, until it is answered. The answer is kept in the machine's
/// preferences, so later prompts answer at once with it. Without a valid application id nothing is
/// asked.
/// </summary>
public sealed class LocalPushSdk : IPushSdk
{
    public const string PermissionKey = "pushPermission";
    /// <summary>
    /// These exact strings are what gets stored, so changing one makes earlier answers unrecognised
    /// and the question is put again.
    /// </summary>
    public const string Allowed = "allowed", Denied = "denied";
    public const string DialogName = "PushPermissionDialog";
    public const string AllowButtonName = "PushAllow", DenyButtonName = "PushDeny";
    /// <summary>
    /// Higher than HouseAdSdk.OverlayOrder (1000), so the question also lies over a full-screen
    /// advert.
    /// </summary>
    public const int DialogOrder = 1100;

    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Panel = new(0.93f, 0.92f, 0.9f, 0.98f);
    static readonly Color InkDark = new(0.08f, 0.08f, 0.09f);
    static readonly Color Blue = new(0.16f, 0.42f, 0.85f);
    static readonly Color ButtonBack = new(0.86f, 0.85f, 0.83f);

    readonly List<Action<bool>> _waiting = new();
    readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    GameObject? _dialog;
    float _timeScaleBefore = 1f;

    public PushPromptTexts Texts { get; set; } = PushPromptTexts.English;
    public bool Initialized { get; private set; }
    public string AppId { get; private set; } = "";
    /// <summary>How many times the question was put to the player.</summary>
    public int TimesAsked { get; private set; }
    /// <summary>
    /// The destroyed check matters when the dialog goes away without Answer: the field is still set
    /// then, yet the next prompt must open a new dialog.
    /// </summary>
    public bool IsAsking => _dialog != null && !_dialog.IsDestroyed;

    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        // Guid.TryParse also takes forms such as 32 digits without hyphens; an empty id fails here
        // too.
        if (!Guid.TryParse(AppId, out _))
        {
            Warn("appid", AppId.Length == 0
                ? "Push notifications are off: the settings give no push application id (pushAppId)."
                : "Push notifications are off: the push application id in the settings (pushAppId) is not a UUID.");
            Initialized = false;
            return;
        }
        Initialized = true;
    }

    void Warn(string key, string message)
    {
        // Add returns false for a key already seen, so repeated calls with a bad id log once,
        // whichever of the two messages came first.
        if (_logged.Add(key)) World.CurrentOrNull?.Services.Log.Warn(message);
    }

    public void PromptForPushNotifications(Action<bool> answered)
    {
        var w = World.Current;
        if (!Initialized)
        {
            // This false is not stored, so a prompt after a valid Initialize can still ask the
            // player.
            w.Post(() => answered(false));
            return;
        }
        var prefs = w.Services.Preferences;
        var known = prefs.Get(PermissionKey);
        // Null or any other stored text counts as unanswered and falls through to the dialog.
        if (known == Allowed || known == Denied)
        {
            bool yes = known == Allowed;
            w.Post(() => answered(yes));
            return;
        }
        // A second prompt while the dialog is open only joins the queue: one question, two
        // callbacks, TimesAsked up by one.
        _waiting.Add(answered);
        if (!IsAsking) OpenDialog(w);
    }

    void OpenDialog(World w)
    {
        TimesAsked++;
        var t = Texts;
        _dialog = w.Build(() =>
        {
            var root = new GameObject(DialogName).Canvas(sortingOrder: DialogOrder);
            new GameObject("PushDim").Under(root).Fill().Image(Dim);
            var panel = new GameObject("PushPanel").Under(root).RectAt(new Vector2(0.5f, 0.5f), new Vector2(560f, 300f), Vector2.Zero).Image(Panel);
            panel.GetComponent<Image>()!.cornerRadius = 18f;
            new GameObject("PushTitle").Under(panel).Rect(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-48f, 50f), new Vector2(0f, -28f), new Vector2(0.5f, 1f))
                .Label(t.Title, 32, InkDark, TextAnchor.MiddleCenter).GetComponent<Text>()!.fontStyle = FontStyle.Bold;
            var msg = new GameObject("PushMessage").Under(panel).Fill(32f, 104f, 32f, 84f).Label(t.Message, 24, InkDark, TextAnchor.MiddleCenter, bestFit: true);
            msg.GetComponent<Text>()!.minFontSize = 14;
            // On the 560-wide panel the anchors put the button centres at 140 and 420; at 230 wide
            // they span 25 to 255 and 305 to 535, leaving 50 between them.
            MakeButton(panel, DenyButtonName, t.Deny, new Vector2(0.25f, 0f), ButtonBack, InkDark, () => Answer(false), KeyCode.Escape);
            MakeButton(panel, AllowButtonName, t.Allow, new Vector2(0.75f, 0f), Blue, Color.White, () => Answer(true), KeyCode.Return);
            return root;
        });
        GameObject.DontDestroyOnLoad(_dialog);
        w.Input.heldByOverlay = _dialog;
        w.Input.cursorLockState = CursorLockMode.None;
        w.Input.cursorVisible = true;
        // The question holds the player: the game waits for the answer rather than play on under it.
        _timeScaleBefore = w.Time.timeScale;
        // The scale is saved before this line overwrites it; a game already at 0 gets 0 back after
        // the answer.
        w.Time.timeScale = 0f;
    }

    static void MakeButton(GameObject panel, string name, string label, Vector2 anchor, Color back, Color ink, Action onClick, KeyCode key)
    {
        var b = new GameObject(name).Under(panel).RectAt(anchor, new Vector2(230f, 64f), new Vector2(0f, 26f), new Vector2(0.5f, 0f))
            .Image(back).Button(onClick, key);
        b.GetComponent<Image>()!.cornerRadius = 12f;
        new GameObject(name + "Text").Under(b).Fill(8, 4, 8, 4).Label(label, 26, ink, TextAnchor.MiddleCenter, bestFit: true);
    }

    void Answer(bool allowed)
    {
        var w = World.Current;
        // Stored before the callbacks run, so one that prompts again finds the answer instead of
        // opening another dialog.
        w.Services.Preferences.Set(PermissionKey, allowed ? Allowed : Denied);
        if (_dialog != null && !_dialog.IsDestroyed) GameObject.Destroy(_dialog);
        // Must precede clearing _dialog, which it compares with; a hold since taken by another
        // overlay is left alone.
        if (w.Input.heldByOverlay == _dialog) w.Input.heldByOverlay = null;
        // If other code set the scale to, say, 0.5 while the dialog was open, that value stays.
        if (w.Time.timeScale == 0f) w.Time.timeScale = _timeScaleBefore;
        _dialog = null;
        // Copied and cleared first, so a callback that adds to _waiting cannot disturb the loop or
        // be answered twice.
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var a in waiting) a(allowed);
    }
}
