using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the dog sounds like, from its throat (a source of its own at the dog's head): panting as
/// it goes, a growl that never stops while it chases, the greedy noise of eating, silence while
/// it lies stunned; and the bite. It also gives its paws the gallop once it runs fast. The dog
/// is heard from farther than the fog lets it be seen.
/// </summary>
public sealed class DogVoice : Behaviour
{
    /// <summary>The throat carries through the night farther than the eye sees through the fog.</summary>
    public const float HeardFrom = 45f;

    AudioSource _throat = null!;
    AudioSource? _paws;
    AudioClip? _pant, _growl, _eat, _bite, _trot, _gallop;

    /// <summary>The clip it sounds now, or null when silent (for tests).</summary>
    internal string? Sounding => _throat != null && _throat.clip != null && _throat.volume > 0f ? _throat.clip.name : null;

    protected override void Awake()
    {
        var clips = World.Current.Clips;
        _pant = clips.Get(Art.SoundNames.DogPant);
        _growl = clips.Get(Art.SoundNames.DogGrowlLoop);
        _eat = clips.Get(Art.SoundNames.DogEat);
        _bite = clips.Get(Art.SoundNames.DogBite);
        _trot = clips.Get(Art.SoundNames.DogStepsYard);
        _gallop = clips.Get(Art.SoundNames.DogGallop);
        _throat = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _throat.loop = true;
        _throat.volume = 0f;
        _throat.minDistance = 2f;
        _throat.maxDistance = HeardFrom;
    }

    protected override void Start() => _paws = transform.parent?.gameObject.GetComponent<AudioSource>();

    /// <summary>Sets the throat and the paws for what the dog does this frame; changes nothing when nothing changed.</summary>
    public void Follow(int state, string? anim, float speed)
    {
        AudioClip? clip;
        float volume;
        if (state == 2) { clip = null; volume = 0f; }
        else if (state == 5 && anim == "isEat") { clip = _eat; volume = 0.9f; }
        else if (state == 3 || VariblesGlobal.DogSee == 1) { clip = _growl; volume = 1f; }
        else { clip = _pant; volume = anim == "isIdle" ? 0.45f : 0.8f; }
        Sound(_throat, clip, volume);

        if (_paws != null)
        {
            var paws = speed > (DogGrandpa.SlowSpeed + DogGrandpa.FastSpeed) * 0.5f ? _gallop : _trot;
            if (paws != null && _paws.clip != paws)
            {
                _paws.clip = paws;
                _paws.loop = true;
                if (_paws.isPlaying || _paws.playOnAwake) _paws.Play();
            }
        }
    }

    /// <summary>The jaws closing on the player.</summary>
    public void Bite() => _throat.PlayOneShot(_bite, 1f);

    static void Sound(AudioSource source, AudioClip? clip, float volume)
    {
        if (clip == null)
        {
            source.volume = 0f;
            return;
        }
        source.volume = volume;
        if (source.clip != clip || !source.isPlaying)
        {
            source.clip = clip;
            source.Play();
        }
    }
}
