namespace Creakhouse.Platform;

/// <summary>Plays its source's clip once and removes its object when the clip has ended.</summary>
public sealed class OneShotSound : Behaviour
{
    float _left = -1f;

    protected internal override void Start()
    {
        var src = GetComponent<AudioSource>();
        if (src?.clip == null) { Destroy(gameObject); return; }
        src.loop = false;
        src.Play();
        _left = src.clip.length / MathF.Max(0.01f, src.pitch) + 0.05f;
    }

    protected internal override void Update()
    {
        if (_left < 0f) return;
        _left -= Time.deltaTime;
        if (_left <= 0f) { _left = -1f; Destroy(gameObject); }
    }
}
