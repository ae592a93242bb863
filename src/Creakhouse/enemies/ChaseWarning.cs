using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The warning that a chase has begun: when one of the old couple first sets eyes on the player,
/// a sting sounds and the edges of the screen flush red for a moment, so that a player with the
/// sound off (or no sound card) is warned as well. The flush is a frame of translucent bands
/// under the "Canvas", drawn only while it pulses.
/// </summary>
public sealed class ChaseWarning : Behaviour
{
    public const string ObjectName = "ChasePulse";
    /// <summary>How long the flush lasts: up at once, then fading.</summary>
    public const float PulseSeconds = 0.9f;

    static readonly Color Tint = new(0.8f, 0.03f, 0.02f, 1f);
    /// <summary>The bands of each edge, from the thin dark rim inwards: thickness (reference pixels) and strength.</summary>
    static readonly (float thickness, float alpha)[] Bands = { (22f, 0.45f), (54f, 0.25f), (100f, 0.14f) };

    readonly List<Image> _bands = new(12);
    readonly List<float> _alphas = new(12);
    AudioSource? _sting;
    float _left;

    /// <summary>How strong the flush is now, 0 (none) to 1.</summary>
    public float Strength { get; private set; }
    public bool Pulsing => _left > 0f;

    /// <summary>The sting and the flush, for a chase that has just begun.</summary>
    public static void Raise() => EnemyKit.FindAny(ObjectName)?.GetComponent<ChaseWarning>()?.Pulse();

    public void Pulse()
    {
        _left = PulseSeconds;
        Show(1f);
        // Its own source, heard alike everywhere: a chase can begin often, and this makes nothing new.
        if (_sting != null && _sting.clip != null) _sting.PlayOneShot(_sting.clip);
    }

    /// <summary>Builds the frame of bands under a canvas.</summary>
    public static GameObject Build(GameObject canvas)
    {
        var frame = new GameObject(ObjectName).Under(canvas).Fill();
        foreach (var (t, a) in Bands)
        {
            Band(frame, "PulseLeft", new(0f, 0f), new(0f, 1f), new(t, 0f), new(0f, 0.5f), a);
            Band(frame, "PulseRight", new(1f, 0f), new(1f, 1f), new(t, 0f), new(1f, 0.5f), a);
            Band(frame, "PulseBottom", new(0f, 0f), new(1f, 0f), new(0f, t), new(0.5f, 0f), a);
            Band(frame, "PulseTop", new(0f, 1f), new(1f, 1f), new(0f, t), new(0.5f, 1f), a);
        }
        frame.Add<AudioSource>(a =>
        {
            a.clip = World.Current.Clips.Get(Art.SoundNames.SeenSting);
            a.spatialBlend = 0f;
            a.volume = 0.9f;
            a.playOnAwake = false;
        });
        frame.AddComponent<ChaseWarning>();
        return frame;
    }

    static void Band(GameObject frame, string name, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot, float alpha)
        => new GameObject(name).Under(frame).Rect(min, max, size, Vector2.Zero, pivot)
            .Image(Tint with { a = alpha }, raycastTarget: false);

    protected override void Awake()
    {
        _sting = GetComponent<AudioSource>();
        gameObject.GetComponentsInChildren(_bands, includeInactive: true);
        foreach (var b in _bands) _alphas.Add(b.color.a);
        Show(0f);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        float left = MathX.Clamp01(_left / PulseSeconds);
        Show(left * left);
    }

    void Show(float strength)
    {
        Strength = strength;
        for (int i = 0; i < _bands.Count; i++)
        {
            _bands[i].color = Tint with { a = _alphas[i] * strength };
            _bands[i].enabled = strength > 0f;
        }
    }
}
