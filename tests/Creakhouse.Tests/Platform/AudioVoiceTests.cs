using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public class AudioVoiceTests
{
    /// <summary>Keeps what each voice was last set to.</summary>
    sealed class VoiceLog : IAudioDevice
    {
        public readonly Dictionary<int, (float volume, float pan)> Last = new();
        public bool Available => true;
        public void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch) => Last[voiceId] = (volume, pan);
        public void Update(int voiceId, float volume, float pan) => Last[voiceId] = (volume, pan);
        public void Stop(int voiceId) => Last.Remove(voiceId);
        public void Dispose() { }
    }

    /// <summary>
    /// Every frame each playing voice is set to the loudness and pan its place has for the ears
    /// as they are that frame, whichever way the camera turns or goes, and a sound without a
    /// place (spatial blend 0) stays in the middle at its own loudness.
    /// </summary>
    [Fact]
    public void Voices_follow_the_ears_every_frame()
    {
        using var host = new HeadlessHost(w => w.Scenes.Register("sound", _ =>
        {
            var rig = new GameObject("rig");
            var cam = new GameObject("ears");
            cam.transform.SetParent(rig.transform, false);
            cam.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            cam.AddComponent<Camera>();
            var clip = new AudioClip("hum", new float[4410], 44100);
            foreach (var (name, at, blend) in new[] { ("right", new Vector3(3f, 1.6f, 0f), 1f), ("far", new Vector3(0f, 1.6f, 12f), 1f), ("music", Vector3.Zero, 0f) })
            {
                var s = new GameObject(name).At(at).AddComponent<AudioSource>();
                s.clip = clip;
                s.loop = true;
                s.spatialBlend = blend;
                s.volume = 0.8f;
            }
        }));
        var log = new VoiceLog();
        host.World.Audio.Device = log;
        host.LoadScene("sound");
        var sources = new[] { "right", "far", "music" }.Select(n => host.Get(n).GetComponent<AudioSource>()!).ToArray();
        foreach (var s in sources) s.Play();
        var rig = host.Get("rig").transform;
        var pans = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            rig.localRotation = MathX.Euler(0f, frame * 6f, 0f);
            rig.localPosition = new Vector3(0f, frame * 0.05f, 0f);
            host.Step();
            foreach (var s in sources)
            {
                var (volume, pan) = host.World.Audio.Attenuate(s.transform.position, s.spatialBlend, s.minDistance, s.maxDistance);
                var played = log.Last[s.VoiceId];
                Assert.Equal(volume * 0.8f, played.volume, 5);
                Assert.Equal(pan, played.pan, 5);
            }
            pans.Add(log.Last[sources[0].VoiceId].pan);
            Assert.Equal(0f, log.Last[sources[2].VoiceId].pan);
            Assert.Equal(0.8f, log.Last[sources[2].VoiceId].volume, 5);
        }
        // Turned half round the sound on the right comes from the left.
        Assert.True(pans[0] > 0.9f && pans[30] < -0.8f, $"pans {pans[0]} and {pans[30]}");
    }
}
