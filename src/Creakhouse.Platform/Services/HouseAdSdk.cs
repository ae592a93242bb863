using System.Globalization;
using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// The desktop's advert SDK: it serves the game's own house adverts, drawn through the interface
/// layer from templates the game registers under <see cref="FullScreenFolder"/> (interstitials and
/// rewarded videos) and <see cref="BannerFolder"/> (banners); each template builds an element that
/// fills its parent. A full-screen advert lies over everything and takes the input until it is
/// closed; the banner lies along the bottom of the screen in the widest free stretch between the
/// controls and the small readouts (counters, labels, icons) on screen, in an adaptive size, and
/// steps aside (hides) when no stretch is wide enough.
/// </summary>
public sealed class HouseAdSdk : AdSdkStandIn
{
    public const string FullScreenFolder = "HouseAds/Full/";
    public const string BannerFolder = "HouseAds/Banner/";
    public const string OverlayName = "AdOverlay";
    public const string CloseButtonName = "AdClose";
    public const string CountdownName = "AdCountdown";
    public const string BannerName = "AdBanner";
    public const string BannerFrameName = "AdBannerFrame";

    /// <summary>Sorting orders: the banner over every game canvas, full-screen adverts over the banner.</summary>
    public const int BannerOrder = 900, OverlayOrder = 1000;
    /// <summary>Largest banner in canvas units (a leaderboard), and the narrowest worth showing.</summary>
    public const float BannerMaxWidth = 728f, BannerMinWidth = 300f;
    const float BannerMargin = 8f;
    const double PlaceEvery = 0.25;

    static readonly Color Backdrop = new(0.02f, 0.02f, 0.025f, 1f);
    static readonly Color Badge = new(0.96f, 0.78f, 0.2f, 1f);
    static readonly Color Ink = new(0.96f, 0.95f, 0.9f, 1f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    readonly List<string> _full = new(), _banners = new();
    bool _creativesRead;
    int _nextFull, _nextBanner;

    GameObject? _overlay, _holder, _close, _closeRing, _bar;
    Text? _countdown, _closeRingText;
    Image? _barFill;
    int _shownSeconds = -1;

    GameObject? _banner, _bannerFrame;
    double _nextPlace;
    int _placedW, _placedH;
    readonly List<Rect> _obstacles = new(32);
    readonly List<Canvas> _canvasScratch = new(8);

    public HouseAdSdk(string serverUrl = "") : base(serverUrl) { }

    /// <summary>Where the banner stands on screen (pixels, bottom-left origin), or null while it is not drawn.</summary>
    public Rect? BannerScreenRect
        => _bannerFrame != null && !_bannerFrame.IsDestroyed && _bannerFrame.activeInHierarchy ? _bannerFrame.GetComponent<RectTransform>()!.ScreenRect : null;

    void ReadCreatives(World w)
    {
        if (_creativesRead) return;
        _creativesRead = true;
        foreach (var p in w.Templates.Paths)
        {
            if (p.StartsWith(FullScreenFolder, StringComparison.Ordinal)) _full.Add(p);
            else if (p.StartsWith(BannerFolder, StringComparison.Ordinal)) _banners.Add(p);
        }
        _full.Sort(StringComparer.Ordinal);
        _banners.Sort(StringComparer.Ordinal);
    }

    GameObject Creative(World w, List<string> paths, ref int next, Transform parent)
    {
        ReadCreatives(w);
        if (paths.Count == 0)
        {
            var plain = new GameObject("HouseAdvert").Under(parent).Fill().Image(new Color(0.15f, 0.12f, 0.1f), raycastTarget: false);
            new GameObject("HouseAdvertText").Under(plain).Fill(20, 10, 20, 10).Label(w.Services.PackageIdentifier, 40, Ink, TextAnchor.MiddleCenter, bestFit: true);
            return plain;
        }
        var path = paths[next % paths.Count];
        next++;
        return w.Templates.Instantiate(path, parent, worldPositionStays: false);
    }

    // ---- full-screen adverts ----

    protected override void PresentFullScreen(AdKind kind)
    {
        var w = BoundWorld!;
        DismissFullScreen();
        w.Build(() =>
        {
            _overlay = new GameObject(OverlayName).Canvas(sortingOrder: OverlayOrder);
            new GameObject("AdBackdrop").Under(_overlay).Fill().Image(Backdrop);
            _holder = new GameObject("AdCreative").Under(_overlay).Fill();
            Creative(w, _full, ref _nextFull, _holder.transform);

            var badge = new GameObject("AdBadge").Under(_overlay)
                .RectAt(new Vector2(0f, 1f), new Vector2(56f, 32f), new Vector2(18f, -18f)).Image(Badge, raycastTarget: false);
            badge.GetComponent<Image>()!.cornerRadius = 6f;
            new GameObject("AdBadgeText").Under(badge).Fill().Label("Ad", 20, new Color(0.1f, 0.08f, 0.05f), TextAnchor.MiddleCenter);

            var count = new GameObject(CountdownName).Under(_overlay)
                .RectAt(new Vector2(0f, 1f), new Vector2(520f, 40f), new Vector2(90f, -14f)).Label("", 26, Ink, TextAnchor.MiddleLeft);
            _countdown = count.GetComponent<Text>();
            _countdown!.outlineColor = Color.Black;

            // Before the close button may be used, a ring in its place counts down to it.
            _closeRing = new GameObject("AdCloseWait").Under(_overlay)
                .RectAt(new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-18f, -18f)).Image(new Color(1f, 1f, 1f, 0.7f), "ring", raycastTarget: false);
            _closeRingText = new GameObject("AdCloseWaitText").Under(_closeRing).Fill().Label("", 24, Ink, TextAnchor.MiddleCenter).GetComponent<Text>();
            _close = new GameObject(CloseButtonName).Under(_overlay)
                .RectAt(new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-18f, -18f)).Image(Ink, "close")
                .Button(() => Close(), KeyCode.Return);
            _close.SetActive(false);

            if (kind == AdKind.RewardedVideo)
            {
                _bar = new GameObject("AdProgress").Under(_overlay)
                    .Rect(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(0f, 4f), new Vector2(0.5f, 0f)).Image(Shade, raycastTarget: false);
                _barFill = new GameObject("AdProgressFill").Under(_bar).Fill().Image(Badge, raycastTarget: false).GetComponent<Image>();
                _barFill!.fillAmount = 0f;
            }
            return _overlay;
        });
        GameObject.DontDestroyOnLoad(_overlay!);
        _shownSeconds = -1;
        UpdatePresentation();
    }

    protected override void DismissFullScreen()
    {
        if (_overlay != null && !_overlay.IsDestroyed) GameObject.Destroy(_overlay);
        _overlay = _holder = _close = _closeRing = _bar = null;
        _countdown = _closeRingText = null;
        _barFill = null;
    }

    protected override void UpdatePresentation()
    {
        var w = BoundWorld;
        if (w == null) return;
        if (_overlay != null && !_overlay.IsDestroyed && ShowingKind is { } kind) UpdateOverlay(kind);
        if (_banner != null && !_banner.IsDestroyed && IsBannerShowing)
        {
            double now = w.Time.timeAsDouble;
            if (now >= _nextPlace || w.Screen.width != _placedW || w.Screen.height != _placedH) PlaceBanner(w, now);
        }
    }

    void UpdateOverlay(AdKind kind)
    {
        float t = ShowElapsed;
        bool canClose = CanClose;
        if (_close!.activeSelf != canClose) _close.SetActive(canClose);
        if (_closeRing!.activeSelf == canClose) _closeRing.SetActive(!canClose);
        float closeAfter = kind == AdKind.Interstitial ? Script.InterstitialCloseAfter : Script.RewardedCloseAfter;
        if (kind == AdKind.RewardedVideo)
        {
            float length = MathF.Max(0.01f, Script.RewardedLength);
            _barFill!.fillAmount = MathX.Clamp01(t / length);
            // The video plays: its picture drifts slowly closer.
            float zoom = 1f + 0.08f * MathX.Clamp01(t / length);
            _holder!.transform.localScale = new Vector3(zoom, zoom, 1f);
        }
        int seconds = kind == AdKind.RewardedVideo && !RewardEarned ? (int)MathF.Ceiling(RewardSecondsLeft) : RewardEarned ? -2 : -3;
        int ring = canClose ? 0 : (int)MathF.Ceiling(MathF.Max(0f, closeAfter - t));
        int key = seconds * 100 + ring;
        if (key == _shownSeconds) return;
        _shownSeconds = key;
        _countdown!.text = seconds >= 0 ? $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s"
            : seconds == -2 ? "Reward earned. Close the video to go on." : "";
        _closeRingText!.text = ring > 0 ? ring.ToString(CultureInfo.InvariantCulture) : "";
    }

    // ---- the banner ----

    protected override void PresentBanner()
    {
        var w = BoundWorld!;
        if (_banner == null || _banner.IsDestroyed)
        {
            w.Build(() =>
            {
                _banner = new GameObject(BannerName).Canvas(sortingOrder: BannerOrder);
                _bannerFrame = new GameObject(BannerFrameName).Under(_banner)
                    .RectAt(new Vector2(0.5f, 0f), new Vector2(BannerMaxWidth, 90f), Vector2.Zero).Image(Backdrop);
                var inner = new GameObject("AdBannerCreative").Under(_bannerFrame).Fill(2, 2, 2, 2);
                Creative(w, _banners, ref _nextBanner, inner.transform);
                var badge = new GameObject("AdBannerBadge").Under(_bannerFrame)
                    .RectAt(new Vector2(0f, 1f), new Vector2(26f, 16f), new Vector2(3f, -3f)).Image(Badge, raycastTarget: false);
                new GameObject("AdBannerBadgeText").Under(badge).Fill().Label("Ad", 11, new Color(0.1f, 0.08f, 0.05f), TextAnchor.MiddleCenter);
                return _banner;
            });
            GameObject.DontDestroyOnLoad(_banner!);
        }
        _banner!.SetActive(true);
        PlaceBanner(w, w.Time.timeAsDouble);
    }

    protected override void DismissBanner()
    {
        if (_banner != null && !_banner.IsDestroyed) GameObject.Destroy(_banner);
        _banner = _bannerFrame = null;
    }

    protected override void OnSceneChanged() => _nextPlace = 0;

    /// <summary>
    /// Puts the banner in the widest stretch of the bottom edge that no control reaches into,
    /// as wide as the stretch allows up to a leaderboard, its height following its width
    /// (50 to 90 units), nearest the middle of the screen. Without room it is not drawn.
    /// </summary>
    void PlaceBanner(World w, double now)
    {
        _nextPlace = now + PlaceEvery;
        _placedW = w.Screen.width; _placedH = w.Screen.height;
        var canvas = _banner!.GetComponent<Canvas>()!;
        float scale = canvas.ScaleFactor;
        float band = (90f + BannerMargin) * scale;
        CollectControls(w, band);

        // The widest gap between the controls' spans along the bottom edge.
        float sw = w.Screen.width, bestStart = 0, bestEnd = 0, x = 0;
        SortByLeft(_obstacles);
        for (int i = 0; i <= _obstacles.Count; i++)
        {
            float next = i < _obstacles.Count ? _obstacles[i].x : sw;
            if (next - x > bestEnd - bestStart) { bestStart = x; bestEnd = next; }
            if (i < _obstacles.Count) x = MathF.Max(x, _obstacles[i].x + _obstacles[i].width);
        }
        float room = (bestEnd - bestStart) / scale - 2 * BannerMargin;
        var frame = _bannerFrame!;
        if (room < BannerMinWidth)
        {
            if (frame.activeSelf)
            {
                frame.SetActive(false);
                LogOnce("banner-room", "The banner steps aside: no stretch of the bottom edge is free of controls for it.");
            }
            return;
        }
        if (!frame.activeSelf) frame.SetActive(true);
        float width = MathF.Min(BannerMaxWidth, room);
        float height = MathX.Clamp(width / 8f, 50f, 90f);
        float half = width * 0.5f * scale + BannerMargin * scale;
        float centre = MathX.Clamp(sw * 0.5f, bestStart + half, bestEnd - half);
        var rt = frame.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2((centre - sw * 0.5f) / scale, 0f);
    }

    void CollectControls(World w, float band)
    {
        _obstacles.Clear();
        _canvasScratch.Clear();
        var cs = w.Tracking.Canvases;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.isActiveAndEnabled || c.gameObject == _banner || c.gameObject == _overlay) continue;
            if (c.transform.parent?.gameObject.GetComponentInParent<Canvas>() != null) continue;
            Walk(w, c.transform, c, c.ScaleFactor, band);
        }
    }

    void Walk(World w, Transform t, Canvas canvas, float scale, float band)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.GetComponent<RectTransform>() is { } rt && (IsControl(go) || IsReadout(go)))
        {
            var r = rt.ComputeRect(canvas, scale);
            bool small = r.width < w.Screen.width * 0.4f;
            if (r.y < band && r.width > 0 && r.height > 0 && (small || IsControl(go))) _obstacles.Add(r);
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++) Walk(w, kids[i], canvas, scale, band);
    }

    /// <summary>Something the player presses or drags: a button, the joystick; not the look area that lies under everything.</summary>
    static bool IsControl(GameObject go)
    {
        var g = go.GetComponent<Graphic>();
        if (g == null || !g.enabled || !g.raycastTarget) return false;
        var comps = go.Components;
        bool handler = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ILookSurface) return false;
            if (c is IPointerClickHandler or IPointerDownHandler or IDragHandler) handler = true;
        }
        return handler;
    }

    /// <summary>Something the player reads at a glance: a small icon or a text (a counter, a label); not a picture or an overlay.</summary>
    static bool IsReadout(GameObject go)
    {
        if (go.GetComponent<Text>() is { enabled: true } t && t.text.Length > 0 && t.color.a > 0.05f) return true;
        return go.GetComponent<Image>() is { enabled: true } img && img.icon != null && img.color.a > 0.05f;
    }

    static void SortByLeft(List<Rect> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var v = list[i]; int j = i - 1;
            while (j >= 0 && list[j].x > v.x) { list[j + 1] = list[j]; j--; }
            list[j + 1] = v;
        }
    }
}
