using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The pieces the game's sounds are built from: knocks, rings, creaks, crackles, voices. Each
/// adds itself into a buffer at a time in seconds; a piece that runs past the buffer's end is cut.
/// </summary>
internal static class SoundParts
{
    const int Rate = Synth.SampleRate;

    static int Start(float at) => Math.Max(0, (int)(at * Rate));

    /// <summary>A thud: low modes of a body kicked by a short burst of noise (floors, doors, boxes).</summary>
    public static void Knock(float[] b, float at, float gain, int seed, float low = 110f, float lowDecay = 0.05f,
        float mid = 420f, float midDecay = 0.025f, float click = 0.3f, float burst = 0.006f)
    {
        var noise = new Noise(seed);
        var r1 = new Resonator(low, lowDecay);
        var r2 = new Resonator(mid, midDecay);
        var r3 = new Resonator(mid * 2.7f, midDecay * 0.5f);
        var hp = Biquad.HighPass(1500f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(lowDecay * 7f + burst + 0.02f));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float e = t < burst ? noise.White() * (1f - t / burst) : 0f;
            float ring = r1.Process(e) * 1.0f + r2.Process(e) * 0.6f + r3.Process(e) * 0.3f;
            float tick = hp.Process(e) * click;
            b[s + i] += (ring * 0.25f + tick) * gain;
        }
    }

    /// <summary>Metal struck: several inharmonic modes that ring on (pipes, grates, tools, the safe).</summary>
    public static void Clank(float[] b, float at, float gain, float baseFreq, float decay, int seed, int modes = 6)
    {
        Span<float> ratios = stackalloc float[] { 1f, 1.593f, 2.135f, 2.653f, 3.156f, 3.652f, 4.147f, 5.404f, 6.21f, 8.93f };
        modes = Math.Min(modes, ratios.Length);
        var noise = new Noise(seed);
        Span<Resonator> rs = stackalloc Resonator[modes];
        Span<float> amps = stackalloc float[modes];
        for (int m = 0; m < modes; m++)
        {
            float detune = 1f + noise.Range(-0.03f, 0.03f);
            rs[m] = new Resonator(baseFreq * ratios[m] * detune, decay * noise.Range(0.35f, 1f) / (1f + m * 0.25f));
            amps[m] = noise.Range(0.4f, 1f) / (1f + m * 0.3f);
        }
        var hp = Biquad.HighPass(2500f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(decay * 5f));
        const float burst = 0.003f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float e = t < burst ? noise.White() * (1f - t / burst) : 0f;
            float sum = 0f;
            for (int m = 0; m < modes; m++) sum += rs[m].Process(e) * amps[m];
            b[s + i] += (sum * 0.3f + hp.Process(e) * 0.4f) * gain;
        }
    }

    /// <summary>A short clean tone with soft edges (keypad beeps, chimes).</summary>
    public static void Beep(float[] b, float at, float length, float freq, float gain, float overtone = 0.15f)
    {
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(length));
        var o1 = new Oscillator(Waveform.Sine);
        var o2 = new Oscillator(Waveform.Sine);
        float edge = MathF.Min(0.004f, length * 0.25f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float env = MathF.Min(1f, MathF.Min(t / edge, (length - t) / (edge * 3f)));
            b[s + i] += (o1.Next(freq) + o2.Next(freq * 2f) * overtone) * env * gain;
        }
    }

    /// <summary>A bell-like tone: a fundamental and a bright inharmonic partial, ringing out.</summary>
    public static void Bell(float[] b, float at, float freq, float decay, float gain)
    {
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(decay * 5f));
        var o1 = new Oscillator(Waveform.Sine);
        var o2 = new Oscillator(Waveform.Sine);
        var o3 = new Oscillator(Waveform.Sine);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float a = Synth.AttackDecay(t, 0.002f, decay);
            float bright = Synth.ExpDecay(t, decay * 0.3f);
            b[s + i] += (o1.Next(freq) + o2.Next(freq * 2.76f) * 0.35f * bright + o3.Next(freq * 5.4f) * 0.12f * bright) * a * gain;
        }
    }

    /// <summary>A sharp mechanical click (latches, switches, lock pins).</summary>
    public static void Click(float[] b, float at, float gain, float freq = 3200f, int seed = 1)
    {
        var noise = new Noise(seed);
        var r1 = new Resonator(freq, 0.004f);
        var r2 = new Resonator(freq * 1.63f, 0.0025f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(0.03f));
        for (int i = 0; i < n; i++)
        {
            float e = i < 20 ? noise.White() * (1f - i / 20f) : 0f;
            b[s + i] += (r1.Process(e) + r2.Process(e) * 0.6f + e * 0.3f) * gain;
        }
    }

    /// <summary>Filtered noise with an attack and a decay (swishes, splashes, crunches, hiss).</summary>
    public static void NoiseBurst(float[] b, float at, float length, float gain, int seed, FilterKind kind, float freq, float q = 0.9f,
        float attack = 0.002f, float decay = 0.05f, bool brown = false, float freqEnd = 0f)
    {
        var noise = new Noise(seed);
        var f = new Biquad(kind, freq, q);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(length));
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            if (freqEnd > 0f && (i & 15) == 0) f.SetFrequency(Synth.Sweep(t, freq, freqEnd, length));
            float env = Synth.AttackDecay(t, attack, decay) * MathF.Min(1f, (length - t) / 0.01f);
            b[s + i] += f.Process(brown ? noise.Brown() : noise.White()) * env * gain;
        }
    }

    /// <summary>
    /// A creak: wood or a hinge rubbing in stick-slip, a train of tiny jolts whose rate wobbles
    /// slowly, ringing the body's resonances. Higher <paramref name="rate"/> sounds tighter; metal
    /// resonances make it a screech.
    /// </summary>
    public static void Creak(float[] b, float at, float length, float rate, float wobble, float gain, int seed,
        float bodyFreq = 620f, float brightness = 1f, bool metal = false, float rateEnd = 0f)
    {
        var noise = new Noise(seed);
        Span<Resonator> body = stackalloc Resonator[4];
        if (metal)
        {
            body[0] = new Resonator(bodyFreq, 0.08f);
            body[1] = new Resonator(bodyFreq * 2.13f, 0.06f);
            body[2] = new Resonator(bodyFreq * 3.66f, 0.05f);
            body[3] = new Resonator(bodyFreq * 5.4f, 0.03f);
        }
        else
        {
            // Broad wooden resonances, so that the harmonics of the slipping show through them.
            body[0] = new Resonator(bodyFreq * 0.45f, 0.01f);
            body[1] = new Resonator(bodyFreq, 0.006f);
            body[2] = new Resonator(bodyFreq * 2.3f, 0.004f);
            body[3] = new Resonator(bodyFreq * 4.6f, 0.002f);
        }
        Span<float> mix = stackalloc float[] { 0.6f, 1f, 0.7f * brightness, 0.4f * brightness };
        var hp = Biquad.HighPass(metal ? 300f : 120f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(length));
        float phase = 0f;
        float drift = 0f;
        float wob1 = noise.Range(0.5f, 1.2f), wob2 = noise.Range(2.5f, 4.5f), ph1 = noise.Range(0f, 6.28f), ph2 = noise.Range(0f, 6.28f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            // Pressure on the joint: swells and falls with the door's swing, never quite steady.
            float env = Synth.Bump(t, 0f, length) * (0.75f + 0.25f * MathF.Sin(t * 7.3f + ph2));
            drift += (noise.White() * 0.9f - drift) * 0.0008f;
            float baseRate = rateEnd > 0f ? Synth.Sweep(t, rate, rateEnd, length) : rate;
            float r = baseRate * (1f + wobble * MathF.Sin(t * MathF.Tau * wob1 + ph1) + wobble * 0.4f * MathF.Sin(t * MathF.Tau * wob2 + ph2) + drift * wobble);
            phase += MathF.Max(r, 5f) * Synth.Dt;
            float jolt = 0f;
            if (phase >= 1f)
            {
                phase -= 1f;
                jolt = noise.Range(0.5f, 1f); // each slip a little different
            }
            jolt += noise.White() * 0.03f;
            float y = 0f;
            for (int k = 0; k < 4; k++) y += body[k].Process(jolt) * mix[k];
            b[s + i] += hp.Process(y) * env * gain * 0.5f;
        }
    }

    /// <summary>Wood splitting: a crack, then bursts of splintering crackle thinning out.</summary>
    public static void Crackle(float[] b, float at, float length, float gain, int seed, float density = 60f)
    {
        var noise = new Noise(seed);
        // The first crack.
        NoiseBurst(b, at, 0.08f, gain * 0.8f, seed + 1, FilterKind.BandPass, 1800f, 0.6f, 0.0005f, 0.02f);
        Knock(b, at, gain * 0.9f, seed + 2, 95f, 0.08f, 300f, 0.04f, 0.4f, 0.01f);
        float t = 0.01f;
        int k = 0;
        while (t < length)
        {
            float thinning = MathF.Exp(-t / (length * 0.35f));
            float burstLen = noise.Range(0.002f, 0.018f);
            float freq = noise.Range(700f, 3800f);
            NoiseBurst(b, at + t, burstLen + 0.01f, gain * noise.Range(0.3f, 1f) * (0.3f + 0.7f * thinning), seed + 10 + k,
                FilterKind.BandPass, freq, noise.Range(1.5f, 5f), 0.0005f, burstLen);
            if (noise.NextUnit() < 0.15f) Knock(b, at + t, gain * 0.4f * thinning, seed + 500 + k, noise.Range(160f, 300f), 0.03f, noise.Range(500f, 900f), 0.015f);
            t += -MathF.Log(1f - noise.NextUnit() * 0.999f) / (density * (0.3f + 3f * thinning));
            k++;
        }
    }

    /// <summary>Bits falling and bouncing: many small knocks, denser at first.</summary>
    public static void Debris(float[] b, float at, float length, float gain, int seed, int count, float lowFreq, float highFreq, bool stone)
    {
        var noise = new Noise(seed);
        for (int k = 0; k < count; k++)
        {
            float u = noise.NextUnit();
            float t = at + length * u * u;
            float g = gain * noise.Range(0.2f, 1f) * (1f - 0.6f * u);
            float f = noise.Range(lowFreq, highFreq);
            if (stone) Click(b, t, g * 0.6f, f, seed + k);
            else Knock(b, t, g, seed + k, f, 0.02f, f * 2.4f, 0.012f, 0.3f, 0.003f);
        }
    }

    /// <summary>Vowel formants (centre frequencies of the mouth's resonances).</summary>
    public readonly record struct Vowel(float F1, float F2, float F3)
    {
        public static readonly Vowel Eh = new(550f, 1850f, 2550f);
        public static readonly Vowel Ih = new(420f, 2150f, 2900f);
        public static readonly Vowel Ah = new(780f, 1220f, 2500f);
        public static readonly Vowel Oh = new(520f, 900f, 2400f);
        public static readonly Vowel Uh = new(640f, 1190f, 2390f);
        /// <summary>A dog's open mouth: wide, low formants.</summary>
        public static readonly Vowel Wuf = new(650f, 1350f, 2700f);
    }

    /// <summary>
    /// One voiced syllable: a buzzing source at a falling or rising pitch, with breath, shaped by
    /// three formants. <paramref name="aspiration"/> seconds of breathy "h" lead in.
    /// </summary>
    public static void Syllable(float[] b, float at, float length, float pitchFrom, float pitchTo, Vowel vowel, float gain, int seed,
        float breath = 0.15f, float aspiration = 0.03f, float tremble = 0.02f, float rough = 0f, float formantQ = 7f)
    {
        var noise = new Noise(seed);
        var src = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var f1 = Biquad.BandPass(vowel.F1, formantQ * 0.8f);
        var f2 = Biquad.BandPass(vowel.F2, formantQ);
        var f3 = Biquad.BandPass(vowel.F3, formantQ * 1.2f);
        var tilt = new OnePole(3000f);
        int s = Start(at);
        int n = Math.Min(b.Length - s, Synth.Samples(aspiration + length));
        float vib = noise.Range(0f, 6f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float tv = t - aspiration;
            float voiced = tv < 0f ? 0f : MathF.Min(1f, tv / 0.012f) * MathF.Min(1f, (length - tv) / (length * 0.45f));
            if (voiced < 0f) voiced = 0f;
            float h = tv < 0f ? MathF.Min(1f, t / 0.008f) : MathF.Max(0f, 1f - tv / 0.03f);
            float pitch = Synth.Sweep(MathF.Max(tv, 0f), pitchFrom, pitchTo, length);
            pitch *= 1f + tremble * MathF.Sin(t * MathF.Tau * 6.5f + vib) + noise.White() * tremble * 0.6f;
            float buzz = src.Next(pitch);
            if (rough > 0f) buzz = buzz * (1f - rough) + buzz * MathF.Abs(sub.Next(pitch * 0.5f)) * rough * 2f;
            float air = noise.White();
            float x = tilt.LowPass(buzz) * voiced + air * (voiced * breath + h * 0.6f);
            float y = f1.Process(x) + f2.Process(x) * 0.55f + f3.Process(x) * 0.3f;
            b[s + i] += y * gain;
        }
    }

    /// <summary>A dog's bark: a short harsh formant burst with a quick pitch drop.</summary>
    public static void Bark(float[] b, float at, float gain, int seed, float pitch = 420f, float length = 0.16f)
    {
        var noise = new Noise(seed);
        float p = pitch * noise.Range(0.9f, 1.1f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(length + 0.06f));
        if (n <= 0) return;
        var tmp = new float[n];
        Syllable(tmp, 0f, length, p * 1.25f, p * 0.7f, Vowel.Wuf, 1f, seed, breath: 0.5f, aspiration: 0.008f, tremble: 0.04f, rough: 0.5f, formantQ: 3f);
        NoiseBurst(tmp, 0f, length * 0.5f, 0.5f, seed + 3, FilterKind.BandPass, 1400f, 1.2f, 0.002f, length * 0.2f);
        Synth.Normalize(tmp, 1f);
        Synth.Distort(tmp, 3f);
        Synth.Mix(b, tmp, gain, s);
    }

    /// <summary>A dog's growl: a low rough rattle under a snarling mouth.</summary>
    public static void Growl(float[] b, float at, float length, float gain, int seed, float pitch = 80f)
    {
        var noise = new Noise(seed);
        var src = new Oscillator(Waveform.Saw);
        var f1 = Biquad.BandPass(450f, 3f);
        var f2 = Biquad.BandPass(1000f, 4f);
        var f3 = Biquad.BandPass(2300f, 5f);
        var lp = Biquad.LowPass(3000f);
        int s = Start(at), n = Math.Min(b.Length - s, Synth.Samples(length));
        float jitter = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            jitter += (noise.White() - jitter) * 0.01f;
            float p = pitch * (1f + 0.15f * jitter + 0.08f * MathF.Sin(t * 3.1f));
            // The throat rattles about 25 times a second.
            float rattle = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 24f + jitter * 3f), 2f);
            float env = MathF.Min(1f, t / 0.12f) * MathF.Min(1f, (length - t) / 0.2f) * (0.8f + 0.2f * MathF.Sin(t * 5.3f));
            float x = src.Next(p) * rattle + noise.White() * 0.35f * rattle;
            float y = f1.Process(x) + f2.Process(x) * 0.7f + f3.Process(x) * 0.35f;
            b[s + i] += MathF.Tanh(lp.Process(y) * 2.5f) * env * gain;
        }
    }

    /// <summary>A footstep on boards: heel and toe thuds, a grain of grit, sometimes the board gives a little creak.</summary>
    public static void WoodStep(float[] b, float at, float gain, int seed, float weight = 1f)
    {
        var noise = new Noise(seed);
        float low = noise.Range(85f, 125f) / MathF.Sqrt(weight), mid = noise.Range(330f, 480f);
        Knock(b, at, gain, seed, low, 0.045f * weight, mid, 0.02f, 0.25f, 0.007f);
        Knock(b, at + noise.Range(0.05f, 0.08f), gain * 0.45f, seed + 1, low * 1.3f, 0.03f, mid * 1.2f, 0.015f, 0.4f, 0.004f);
        NoiseBurst(b, at, 0.06f, gain * 0.08f, seed + 2, FilterKind.HighPass, 3000f, 0.7f, 0.001f, 0.015f);
        if (noise.NextUnit() < 0.35f)
            Creak(b, at + 0.03f, noise.Range(0.12f, 0.2f), noise.Range(200f, 350f), 0.15f, gain * 0.2f, seed + 3, noise.Range(700f, 1000f));
    }

    /// <summary>A footstep in grass: a soft thud under a crunching rustle.</summary>
    public static void GrassStep(float[] b, float at, float gain, int seed)
    {
        var noise = new Noise(seed);
        Knock(b, at, gain * 0.5f, seed, noise.Range(70f, 100f), 0.04f, 250f, 0.02f, 0f, 0.01f);
        // Blades snapping: tiny grains of noise through a bright band.
        int grains = 14 + (int)(noise.NextUnit() * 8);
        for (int k = 0; k < grains; k++)
        {
            float u = noise.NextUnit();
            NoiseBurst(b, at + u * u * 0.16f, 0.02f, gain * noise.Range(0.1f, 0.35f), seed + 10 + k, FilterKind.BandPass,
                noise.Range(2000f, 5000f), 1.5f, 0.001f, noise.Range(0.002f, 0.008f));
        }
        NoiseBurst(b, at, 0.2f, gain * 0.15f, seed + 40, FilterKind.BandPass, 1800f, 0.7f, 0.01f, 0.06f);
    }

    /// <summary>A footstep on gravel: a dull thud under stones grinding and ticking against each other.</summary>
    public static void GravelStep(float[] b, float at, float gain, int seed)
    {
        var noise = new Noise(seed);
        Knock(b, at, gain * 0.55f, seed, noise.Range(80f, 110f), 0.035f, 300f, 0.02f, 0f, 0.008f);
        // The crunch: a grinding band of noise, and the stones that click as the sole rolls off.
        NoiseBurst(b, at + 0.005f, 0.16f, gain * 0.22f, seed + 1, FilterKind.BandPass, noise.Range(900f, 1300f), 0.9f, 0.004f, 0.07f);
        int stones = 9 + (int)(noise.NextUnit() * 6);
        for (int k = 0; k < stones; k++)
        {
            float u = noise.NextUnit();
            Click(b, at + 0.01f + u * 0.18f, gain * noise.Range(0.08f, 0.22f), noise.Range(2500f, 4500f), seed + 20 + k);
        }
    }
}
