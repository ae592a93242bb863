using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A sound. Its samples (mono floats in −1..1) are made on demand by a synthesiser, so the
/// headless host knows a clip's length without ever rendering it.
/// </summary>
public sealed class AudioClip
{
    readonly Func<float[]>? _synth;
    float[]? _samples;

    public AudioClip(string name, float length, int sampleRate, Func<float[]> synth)
    {
        this.name = name; this.length = length; this.sampleRate = sampleRate; _synth = synth;
    }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name; _samples = samples; this.sampleRate = sampleRate; length = samples.Length / (float)sampleRate;
    }

    public string name { get; }
    /// <summary>Seconds.</summary>
    public float length { get; }
    public int sampleRate { get; }
    public float[] Samples => _samples ??= _synth!();
    public bool IsSynthesised => _samples != null;
}

/// <summary>
/// Plays clips at its object's position. 3D sources get quieter with distance (full volume
/// inside <see cref="minDistance"/>, silent beyond <see cref="maxDistance"/>) and pan with
/// direction from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 = heard everywhere alike, 1 = placed in the world.</summary>
    public float spatialBlend = 1f;
    public float minDistance = 1f;
    public float maxDistance = 30f;
    public bool mute;

    internal int VoiceId = -1;
    internal double StartedAt;

    internal override bool WantsUpdate => false;

    public bool isPlaying => VoiceId >= 0 && (gameObject.World ?? World.Current).Audio.IsPlaying(VoiceId);

    /// <summary>Seconds into the clip.</summary>
    public float time => VoiceId < 0 ? 0f : (float)((gameObject.World ?? World.Current).Time.timeAsDouble - StartedAt);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (clip == null) return;
        var audio = (gameObject.World ?? World.Current).Audio;
        if (VoiceId >= 0) audio.StopVoice(VoiceId);
        VoiceId = audio.StartVoice(this, clip, volume, loop);
        StartedAt = (gameObject.World ?? World.Current).Time.timeAsDouble;
    }

    public void Stop()
    {
        if (VoiceId < 0) return;
        gameObject.World?.Audio.StopVoice(VoiceId);
        VoiceId = -1;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null) return;
        (gameObject.World ?? World.Current).Audio.StartVoice(this, c, volume * volumeScale, false);
    }
}

/// <summary>What the host plays sound through. The headless host and a machine without sound use <see cref="NullAudioDevice"/>.</summary>
public interface IAudioDevice : IDisposable
{
    bool Available { get; }
    /// <summary>Starts a voice; volume 0..1, pan −1 (left) .. 1 (right).</summary>
    void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch);
    void Update(int voiceId, float volume, float pan);
    void Stop(int voiceId);
}

public sealed class NullAudioDevice : IAudioDevice
{
    public bool Available => false;
    public void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch) { }
    public void Update(int voiceId, float volume, float pan) { }
    public void Stop(int voiceId) { }
    public void Dispose() { }
}

/// <summary>
/// Voices of a world: which clip plays where, how loud and panned where for the listener (the
/// rendering camera). Voices end by themselves when their clip ends; looping voices play until stopped.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    struct Voice
    {
        public bool Live;
        public AudioSource? Source;
        public AudioClip Clip;
        public float Volume;
        public bool Loop;
        public double EndsAt;
        public Vector3 Position;
        public float SpatialBlend, MinDistance, MaxDistance;
    }

    readonly World _world;
    Voice[] _voices = new Voice[64];
    readonly Stack<int> _free = new();
    int _count;

    internal AudioSystem(World world) { _world = world; }

    public IAudioDevice Device { get; set; } = new NullAudioDevice();
    /// <summary>Overall volume 0..1 (a desktop preference).</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>While the game is paused every voice is held silent; it sounds again on resume.</summary>
    public bool Paused { get; set; }
    public int LiveVoiceCount { get; private set; }
    /// <summary>Names of every clip started since the world began, for tests ("was the door sound played?").</summary>
    public List<(string clip, Vector3 position, float time)> History { get; } = new(256);
    public bool RecordHistory { get; set; }

    internal int StartVoice(AudioSource? source, AudioClip clip, float volume, bool loop)
    {
        int id = _free.Count > 0 ? _free.Pop() : _count++;
        if (id >= _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        var pos = source != null ? source.transform.position : Vector3.Zero;
        _voices[id] = new Voice
        {
            Live = true, Source = source, Clip = clip, Volume = volume, Loop = loop,
            EndsAt = _world.Time.timeAsDouble + clip.length / MathF.Max(0.01f, source?.pitch ?? 1f),
            Position = pos,
            SpatialBlend = source?.spatialBlend ?? 0f,
            MinDistance = source?.minDistance ?? 1f,
            MaxDistance = source?.maxDistance ?? 30f,
        };
        LiveVoiceCount++;
        if (RecordHistory) History.Add((clip.name, pos, _world.Time.time));
        Compute(ref _voices[id], out float vol, out float pan);
        Device.Start(id, clip, loop, vol, pan, source?.pitch ?? 1f);
        return id;
    }

    internal void StopVoice(int id)
    {
        if (id < 0 || id >= _count || !_voices[id].Live) return;
        _voices[id].Live = false;
        _voices[id].Source = null;
        LiveVoiceCount--;
        _free.Push(id);
        Device.Stop(id);
    }

    internal bool IsPlaying(int id) => id >= 0 && id < _count && _voices[id].Live;

    /// <summary>Loudness and pan of a world position for the listener, as the voices use them.</summary>
    public (float volume, float pan) Attenuate(Vector3 position, float spatialBlend, float minDistance, float maxDistance)
    {
        var v = new Voice { Position = position, SpatialBlend = spatialBlend, MinDistance = minDistance, MaxDistance = maxDistance, Volume = 1f };
        Compute(ref v, out float vol, out float pan);
        return (vol / MathF.Max(MasterVolume, 1e-6f), pan);
    }

    void Compute(ref Voice v, out float volume, out float pan)
    {
        float vol = Paused ? 0f : v.Volume * MasterVolume;
        if (v.Source != null && v.Source.mute) vol = 0f;
        pan = 0f;
        if (v.SpatialBlend > 0f)
        {
            var cam = _world.RenderingCamera;
            if (cam != null)
            {
                var lt = cam.transform;
                Vector3 d = v.Position - lt.position;
                float dist = d.Length();
                float att;
                if (dist <= v.MinDistance) att = 1f;
                else if (dist >= v.MaxDistance) att = 0f;
                else
                {
                    // Inverse-distance roll-off, faded to silence at the far end.
                    att = v.MinDistance / dist;
                    float fade = 1f - MathX.InverseLerp(v.MinDistance, v.MaxDistance, dist);
                    att *= MathF.Sqrt(fade);
                }
                float p = dist > 1e-3f ? Vector3.Dot(d / dist, lt.right) : 0f;
                vol *= MathX.LerpUnclamped(1f, att, v.SpatialBlend);
                pan = p * v.SpatialBlend;
            }
        }
        volume = MathX.Clamp01(vol);
    }

    internal void EndFrame()
    {
        double now = _world.Time.timeAsDouble;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Live) continue;
            if (v.Source != null)
            {
                if (v.Source.IsDestroyed) { StopVoice(i); continue; }
                v.Position = v.Source.transform.position;
                // The source's own voice follows its volume (footsteps faded in and out while they loop).
                if (v.Source.VoiceId == i) v.Volume = v.Source.volume;
            }
            if (!v.Loop && now >= v.EndsAt) { StopVoice(i); continue; }
            Compute(ref v, out float vol, out float pan);
            Device.Update(i, vol, pan);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _count; i++) if (_voices[i].Live) StopVoice(i);
    }

    public void Dispose()
    {
        StopAll();
        Device.Dispose();
    }
}

/// <summary>
/// Clips by name, made by the game's sound recipes. Templates under "Sound/" and friends use
/// them for one-shot sounds.
/// </summary>
public sealed class AudioLibrary
{
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    public void Add(AudioClip clip) => _clips[clip.name] = clip;
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AudioClip> All => _clips.Values;
}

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
