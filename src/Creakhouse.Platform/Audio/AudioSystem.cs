using System.Numerics;

namespace Creakhouse.Platform;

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
    /// <summary>The clips started lately (the last <see cref="HistoryCapacity"/>), for tests ("was the door sound played?").</summary>
    public BoundedBuffer<(string clip, Vector3 position, float time)> History { get; } = new(HistoryCapacity);
    public const int HistoryCapacity = 4096;
    public bool RecordHistory { get; set; }
    /// <summary>Told of every sound as it starts: the clip, where it sounds, and its source (none for a sound played at a point).</summary>
    public Action<AudioClip, Vector3, AudioSource?>? Started { get; set; }

    internal int StartVoice(AudioSource? source, AudioClip clip, float volume, bool loop)
    {
        int id = _free.Count > 0 ? _free.Pop() : _count++;
        if (id >= _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        var pos = source != null ? source.transform.position : Vector3.Zero;
        _voices[id] = new Voice
        {
            Live = true,
            Source = source,
            Clip = clip,
            Volume = volume,
            Loop = loop,
            EndsAt = _world.Time.timeAsDouble + clip.length / MathF.Max(0.01f, source?.pitch ?? 1f),
            Position = pos,
            SpatialBlend = source?.spatialBlend ?? 0f,
            MinDistance = source?.minDistance ?? 1f,
            MaxDistance = source?.maxDistance ?? 30f,
        };
        LiveVoiceCount++;
        if (RecordHistory) History.Add((clip.name, pos, _world.Time.time));
        Started?.Invoke(clip, pos, source);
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

    /// <summary>Where the ears are (the camera drawn with) and which way is their right; false without a camera.</summary>
    bool Listener(out Vector3 position, out Vector3 right)
    {
        var cam = _world.RenderingCamera;
        if (cam == null) { position = right = default; return false; }
        var lt = cam.transform;
        position = lt.position;
        right = lt.right;
        return true;
    }

    void Compute(ref Voice v, out float volume, out float pan)
    {
        if (v.SpatialBlend > 0f && Listener(out var ear, out var right)) Compute(ref v, true, ear, right, out volume, out pan);
        else Compute(ref v, false, default, default, out volume, out pan);
    }

    void Compute(ref Voice v, bool heard, Vector3 ear, Vector3 right, out float volume, out float pan)
    {
        float vol = Paused ? 0f : v.Volume * MasterVolume;
        if (v.Source != null && v.Source.mute) vol = 0f;
        pan = 0f;
        if (v.SpatialBlend > 0f)
        {
            if (heard)
            {
                Vector3 d = v.Position - ear;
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
                float p = dist > 1e-3f ? Vector3.Dot(d / dist, right) : 0f;
                vol *= MathX.LerpUnclamped(1f, att, v.SpatialBlend);
                pan = p * v.SpatialBlend;
            }
        }
        volume = MathX.Clamp01(vol);
    }

    internal void EndFrame()
    {
        double now = _world.Time.timeAsDouble;
        // The ears are found once for all voices: nothing moves while the voices are set.
        bool heard = false, looked = false;
        Vector3 ear = default, right = default;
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
            if (v.SpatialBlend > 0f && !looked)
            {
                looked = true;
                heard = Listener(out ear, out right);
            }
            Compute(ref v, heard, ear, right, out float vol, out float pan);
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
