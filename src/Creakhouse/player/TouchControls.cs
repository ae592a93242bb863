using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Whether the phone's on-screen controls are drawn. On a touch screen they always are; on the
/// desktop (the host says so) only once the screen has been touched, or when the player asks for
/// them in the settings (the preference "touchControls" = "on"). Otherwise the buttons shrink to
/// small badges with their keys and the joystick gives way to a "W A S D" hint: the controls stay
/// where they are and still take clicks with a free cursor.
/// </summary>
public static class TouchControls
{
    public const string PreferenceKey = "touchControls";
    public const string On = "on", Auto = "auto";

    /// <summary>Set by a host with a mouse and keyboard (the desktop window).</summary>
    public static bool KeyboardFirst;
    /// <summary>Set by the host once a finger has touched the screen this run.</summary>
    public static bool TouchSeen;

    /// <summary>The player's setting: the touch controls drawn even with mouse and keyboard.</summary>
    public static bool Always
    {
        get => World.Current.Services.Preferences.Get(PreferenceKey) == On;
        set => World.Current.Services.Preferences.Set(PreferenceKey, value ? On : Auto);
    }

    /// <summary>Whether the touch controls are drawn now (otherwise the key hints are).</summary>
    public static bool Shown => !KeyboardFirst || TouchSeen || Always;

    internal static void Reset() { KeyboardFirst = false; TouchSeen = false; }
}

/// <summary>
/// On an on-screen control: its full touch look while <see cref="TouchControls.Shown"/>, else a
/// small badge naming its key (or, for the joystick, a hint of the keys that walk).
/// </summary>
public sealed class ControlBadge : Behaviour
{
    /// <summary>The key (or keys) written on the badge.</summary>
    public string Keys = "";
    /// <summary>The control is hidden in favour of its hint (the joystick), instead of shrinking.</summary>
    public bool HideForHint;
    /// <summary>How much of its size a shrunk control keeps.</summary>
    public const float BadgeScale = 0.42f;

    RectTransform? _rect;
    Vector2 _size;
    readonly List<Image> _images = new(4);
    Text? _label;
    int _applied = -1;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _size = _rect.sizeDelta;
        gameObject.GetComponentsInChildren(_images, includeInactive: true);
        // The badge: a dark key cap with the key on it (a button keeps taking clicks through it).
        var label = new GameObject(gameObject.name + "Key").Under(gameObject).Fill();
        var badge = label;
        if (!HideForHint)
        {
            var cap = label.AddComponent<Image>();
            cap.color = new Color(0.08f, 0.07f, 0.06f, 0.7f);
            cap.cornerRadius = 6f;
            cap.raycastTarget = true; // takes the click for its button
            label = new GameObject(gameObject.name + "KeyText").Under(label).Fill();
        }
        _label = label.AddComponent<Text>();
        _label.text = Keys;
        _label.fontSize = HideForHint ? 26 : 24;
        _label.color = new Color(1f, 1f, 1f, 0.9f);
        _label.outlineColor = Color.Black;
        _label.alignment = TextAnchor.MiddleCenter;
        badge.SetActive(false);
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        int shown = TouchControls.Shown ? 1 : 0;
        if (shown == _applied) return;
        _applied = shown;
        bool touch = shown == 1;
        if (_rect != null) _rect.sizeDelta = touch || HideForHint ? _size : _size * BadgeScale;
        foreach (var img in _images)
        {
            if (img == null || img.IsDestroyed) continue;
            img.enabled = touch;
        }
        if (_label != null)
        {
            _label.text = Keys;
            (HideForHint ? _label.transform : _label.transform.parent!).gameObject.SetActive(!touch);
        }
    }

    /// <summary>Writes other keys on the badge (a control whose key does one thing or the other, as crouch and stand).</summary>
    public void ShowKeys(string keys)
    {
        if (Keys == keys) return;
        Keys = keys;
        if (_label != null) _label.text = keys;
    }

    /// <summary>Puts a badge on a control.</summary>
    public static GameObject On(GameObject control, string keys, bool hideForHint = false)
    {
        control.Add<ControlBadge>(b => { b.Keys = keys; b.HideForHint = hideForHint; });
        return control;
    }
}
