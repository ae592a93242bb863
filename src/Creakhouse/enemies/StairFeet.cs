using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// On one of the old couple: while the figure is on a flight of stairs its footsteps are the
/// creaking treads instead of the boards, and carry farther, so that the storey it climbs to
/// hears it coming. Off the stairs the floor's own steps come back.
/// </summary>
public sealed class StairFeet : Behaviour
{
    /// <summary>The loop on the floors and the loop on the stairs.</summary>
    public string Floor = "", Stairs = "";
    /// <summary>Within this distance the stairs are heard at full loudness, and up to the far one at all.</summary>
    public const float StairsNear = 4f, StairsFar = 32f;

    readonly List<Stairway> _flights = new();
    bool _flightsFound;
    AudioSource? _steps;
    AudioClip? _floor, _stairs;
    float _floorNear, _floorFar;

    /// <summary>Whether the feet are on the stairs now.</summary>
    public bool OnStairs { get; private set; }

    protected override void Awake()
    {
        _steps = GetComponent<AudioSource>();
        var clips = World.Current.Clips;
        _floor = clips.Get(Floor);
        _stairs = clips.Get(Stairs);
        if (_steps != null) { _floorNear = _steps.minDistance; _floorFar = _steps.maxDistance; }
    }

    protected override void LateUpdate()
    {
        if (_steps == null || _floor == null || _stairs == null) return;
        if (!_flightsFound)
        {
            // The scene is built by the first frame; its flights of stairs stay where they are.
            World.Current.FindComponents(_flights);
            _flightsFound = true;
        }
        bool on = Stairway.At(_flights, transform.position) != null;
        if (on == OnStairs) return;
        OnStairs = on;
        bool playing = _steps.isPlaying;
        _steps.clip = on ? _stairs : _floor;
        _steps.minDistance = on ? StairsNear : _floorNear;
        _steps.maxDistance = on ? StairsFar : _floorFar;
        if (playing) _steps.Play();
    }
}
