using System.Runtime.InteropServices;
using Creakhouse.Platform;
using Raylib_cs;

namespace Creakhouse.Desktop.Audio;

/// <summary>
/// Plays the world's voices through raylib's audio device. Each clip is uploaded once as a
/// sound; voices of one clip share it through aliases, so one clip can sound several times at
/// once. Looping voices stream the clip as music, which loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    sealed class ClipSounds
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
        public readonly List<int> AliasVoice = new();
        public nint WavBytes;
        public int WavLength;
    }

    struct Voice
    {
        public bool Live;
        public bool IsMusic;
        public ClipSounds Clip;
        public int Alias;
        public Music Music;
    }

    readonly ILog _log;
    readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    Voice[] _voices = new Voice[64];
    readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, byte> _onDevice = new(ReferenceEqualityComparer.Instance);

    public RaylibAudioDevice(ILog log)
    {
        _log = log;
        // Without a sound card the sound libraries underneath each print their own lines of
        // errors while they look for one; the game says it once, in its own words.
        using (QuietStderr.Begin())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) _log.Warn("No audio device could be opened; the game runs silent.");
    }

    public bool Available { get; }

    /// <summary>
    /// Renders every clip of the library on the machine's other cores while the game starts, so
    /// that neither the first frame nor the first play of a sound waits for it; each clip goes to
    /// the device when it is first played (a clip played before its turn is rendered there and then),
    /// and from then on only the device keeps its samples.
    /// </summary>
    public void Preload(AudioLibrary clips)
    {
        if (!Available) return;
        var all = clips.All.ToArray();
        // A clip already on the device is not made again (its samples were let go on purpose).
        _ = Task.Run(() => Parallel.ForEach(all, c => { if (!_onDevice.ContainsKey(c)) _ = c.Samples; }));
    }

    ClipSounds Sounds(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        s = new ClipSounds();
        var samples = clip.Samples;
        int frames = Math.Max(1, samples.Length);
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)Math.Max(1, clip.sampleRate), SampleSize = 32, Channels = 1 };
        float* data = (float*)Raylib.MemAlloc((uint)(frames * sizeof(float)));
        for (int i = 0; i < frames; i++) data[i] = i < samples.Length ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        wave.Data = data;
        s.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = s;
        _onDevice[clip] = 0;
        // The device holds the sound now; the game's copy is let go (a recipe makes it again if needed).
        clip.ForgetSamples();
        return s;
    }

    /// <summary>The clip as a 16-bit WAV file in native memory (kept for the whole run: music streams read from it).</summary>
    static (nint bytes, int length) EncodeWav(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataLen = samples.Length * 2, total = 44 + dataLen;
        nint mem = (nint)NativeMemory.Alloc((nuint)total);
        byte* b = (byte*)mem;
        void Str(int o, string s) { for (int i = 0; i < 4; i++) b[o + i] = (byte)s[i]; }
        void I32(int o, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(new Span<byte>(b + o, 4), v);
        void I16(int o, short v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(new Span<byte>(b + o, 2), v);
        Str(0, "RIFF"); I32(4, total - 8); Str(8, "WAVE"); Str(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 1);
        I32(24, clip.sampleRate); I32(28, clip.sampleRate * 2); I16(32, 2); I16(34, 16); Str(36, "data"); I32(40, dataLen);
        for (int i = 0; i < samples.Length; i++) I16(44 + i * 2, (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        clip.ForgetSamples();
        return (mem, total);
    }

    /// <summary>raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    public void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        if (!Available) return;
        if (voiceId >= _voices.Length) Array.Resize(ref _voices, Math.Max(_voices.Length * 2, voiceId + 1));
        Stop(voiceId);
        var s = Sounds(clip);
        ref var v = ref _voices[voiceId];
        v.Live = true; v.Clip = s;
        if (loop)
        {
            if (s.WavBytes == 0) (s.WavBytes, s.WavLength) = EncodeWav(clip);
            v.IsMusic = true;
            // The stream decodes from the clip's WAV bytes while it plays, so they live in native memory.
            fixed (byte* type = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)s.WavBytes, s.WavLength);
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPan(v.Music, RaylibPan(pan));
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
            return;
        }
        v.IsMusic = false;
        int alias = -1;
        for (int i = 0; i < s.Aliases.Count; i++)
            if (!Raylib.IsSoundPlaying(s.Aliases[i])) { alias = i; break; }
        if (alias < 0)
        {
            if (s.Aliases.Count >= 16) alias = 0; // a very busy clip takes over its oldest voice
            else { s.Aliases.Add(Raylib.LoadSoundAlias(s.Sound)); s.AliasVoice.Add(-1); alias = s.Aliases.Count - 1; }
        }
        int previous = s.AliasVoice[alias];
        if (previous >= 0 && previous != voiceId && previous < _voices.Length && _voices[previous].Live && !_voices[previous].IsMusic && _voices[previous].Clip == s && _voices[previous].Alias == alias)
            _voices[previous].Live = false;
        s.AliasVoice[alias] = voiceId;
        v.Alias = alias;
        var snd = s.Aliases[alias];
        Raylib.SetSoundVolume(snd, volume);
        Raylib.SetSoundPan(snd, RaylibPan(pan));
        Raylib.SetSoundPitch(snd, pitch);
        Raylib.PlaySound(snd);
    }

    public void Update(int voiceId, float volume, float pan)
    {
        if (!Available || voiceId >= _voices.Length) return;
        ref var v = ref _voices[voiceId];
        if (!v.Live) return;
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPan(v.Music, RaylibPan(pan));
        }
        else
        {
            var snd = v.Clip.Aliases[v.Alias];
            Raylib.SetSoundVolume(snd, volume);
            Raylib.SetSoundPan(snd, RaylibPan(pan));
        }
    }

    /// <summary>Feeds the looping streams; the host calls it once a frame.</summary>
    public void Pump()
    {
        if (!Available) return;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Live && _voices[i].IsMusic) Raylib.UpdateMusicStream(_voices[i].Music);
    }

    public void Stop(int voiceId)
    {
        if (!Available || voiceId < 0 || voiceId >= _voices.Length) return;
        ref var v = ref _voices[voiceId];
        if (!v.Live) return;
        v.Live = false;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.Music = default;
        }
        else if (v.Clip.AliasVoice[v.Alias] == voiceId)
        {
            Raylib.StopSound(v.Clip.Aliases[v.Alias]);
            v.Clip.AliasVoice[v.Alias] = -1;
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        for (int i = 0; i < _voices.Length; i++) Stop(i);
        foreach (var s in _clips.Values)
        {
            foreach (var a in s.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(s.Sound);
            if (s.WavBytes != 0) NativeMemory.Free((void*)s.WavBytes);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// Sends the process's standard error to /dev/null for a while (native libraries write there
/// directly), then puts it back. Meanwhile the game's own lines to standard error wait (the
/// writer is held), so that what another thread says then is not lost with the libraries' noise.
/// </summary>
internal readonly struct QuietStderr : IDisposable
{
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int fd2);
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true, CharSet = System.Runtime.InteropServices.CharSet.Ansi)] static extern int open(string path, int flags);

    readonly int _saved;

    QuietStderr(int saved) { _saved = saved; }

    public static QuietStderr Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new QuietStderr(-1);
        try
        {
            // The console's writer takes this same lock for every line it writes.
            Monitor.Enter(Console.Error);
            Console.Error.Flush();
            int saved = dup(2);
            if (saved < 0) { Monitor.Exit(Console.Error); return new QuietStderr(-1); }
            int nul = open("/dev/null", 1); // O_WRONLY
            if (nul < 0) { close(saved); Monitor.Exit(Console.Error); return new QuietStderr(-1); }
            dup2(nul, 2);
            close(nul);
            return new QuietStderr(saved);
        }
        catch (DllNotFoundException) { Release(); return new QuietStderr(-1); }
        catch (EntryPointNotFoundException) { Release(); return new QuietStderr(-1); }
    }

    static void Release() { if (Monitor.IsEntered(Console.Error)) Monitor.Exit(Console.Error); }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, 2);
        close(_saved);
        Release();
    }
}
