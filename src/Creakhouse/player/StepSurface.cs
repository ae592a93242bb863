using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>What a floor is made of, for the sound of the player's feet on it.</summary>
public enum Footing { Grass, Gravel, Planks }

/// <summary>Marks a piece of floor with what it is made of; floors without one sound like grass.</summary>
public sealed class StepSurface : Component
{
    public Footing Kind = Footing.Grass;
}

/// <summary>
/// On the player outdoors: looks at the floor under the feet and gives the first-person
/// controller the footsteps of that floor: grass, gravel or planks. It asks again only when the
/// body stands on another collider than before.
/// </summary>
public sealed class GroundSteps : Behaviour
{
    FirstPersonController? _fpc;
    AudioClip?[] _grass = Array.Empty<AudioClip?>(), _gravel = Array.Empty<AudioClip?>(), _planks = Array.Empty<AudioClip?>();
    Collider? _under;

    /// <summary>What the feet stand on now.</summary>
    public Footing Current { get; private set; } = Footing.Grass;

    protected override void Awake()
    {
        _fpc = GetComponent<FirstPersonController>();
        _grass = Clips(SoundNames.GrassSteps);
        _gravel = Clips(SoundNames.GravelSteps);
        _planks = Clips(SoundNames.WoodSteps);
        if (_fpc != null) _fpc.m_FootstepSounds = _grass;
    }

    static AudioClip?[] Clips(string[] names)
    {
        var clips = World.Current.Clips;
        var list = new AudioClip?[names.Length];
        int n = 0;
        foreach (var name in names)
            if (clips.Get(name) is { } c) list[n++] = c;
        Array.Resize(ref list, n);
        return list;
    }

    protected override void Update()
    {
        if (_fpc == null) return;
        // From the middle of the body straight down, a little past the feet.
        if (!Physics.Raycast(transform.position, new Vector3(0f, -1f, 0f), out var hit, 1.6f)) return;
        if (ReferenceEquals(hit.collider, _under)) return;
        _under = hit.collider;
        var kind = hit.collider?.GetComponent<StepSurface>()?.Kind ?? Footing.Grass;
        if (kind == Current && _fpc.m_FootstepSounds.Length > 0) return;
        Current = kind;
        _fpc.m_FootstepSounds = kind switch { Footing.Gravel => _gravel, Footing.Planks => _planks, _ => _grass };
    }
}
