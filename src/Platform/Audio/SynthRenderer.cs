namespace Platform.Audio;

/// <summary>Renders single recipe events: oscillators, noise, envelope and one-pole filters.</summary>
internal static class SynthRenderer
{
    public static void Render(in SynthEvent e, float[] buffer, int sampleRate, int recipeSeed)
    {
        int count = (int)Math.Round(e.Duration * sampleRate);
        if (count <= 0 || e.Gain == 0f) return;
        int first = (int)Math.Round(e.Start * sampleRate);
        int wrapStart = (int)Math.Round(e.WrapStart * sampleRate);
        int wrapLength = (int)Math.Round(e.WrapLength * sampleRate);

        double phase = 0;
        double hz = e.FromHz;
        double hzStep = 0, hzRatio = 1;
        if (e.Kind == SynthEventKind.Tone && e.ToHz != e.FromHz)
        {
            if (e.Exponential) hzRatio = Math.Pow(e.ToHz / e.FromHz, 1.0 / count);
            else hzStep = (e.ToHz - e.FromHz) / count;
        }
        var rng = new SynthRandom(SynthBuilder.MixSeed(recipeSeed, e.Seed));
        double pink0 = 0, pink1 = 0, pink2 = 0;
        double lpA = Coefficient(e.LowPass, sampleRate), hpA = Coefficient(e.HighPass, sampleRate);
        double lp1 = 0, lp2 = 0, hpLow = 0;

        for (int k = 0; k < count; k++)
        {
            double x;
            if (e.Kind == SynthEventKind.Tone)
            {
                double dt = hz / sampleRate;
                x = Oscillator(e.Wave, phase, dt);
                phase += dt;
                phase -= Math.Floor(phase);
                hz = hz * hzRatio + hzStep;
            }
            else
            {
                double white = rng.NextSigned();
                if (e.Noise == NoiseColor.White) x = white;
                else
                {
                    // Three leaky integrators at spread corner frequencies approximate a
                    // -3 dB per octave slope; the sum is scaled back to about unit peak.
                    pink0 = 0.99765 * pink0 + white * 0.0990460;
                    pink1 = 0.96300 * pink1 + white * 0.2965164;
                    pink2 = 0.57000 * pink2 + white * 1.0526913;
                    x = (pink0 + pink1 + pink2 + white * 0.1848) * 0.22;
                }
            }
            if (lpA > 0)
            {
                // Two one-pole stages: a gentler, 12 dB per octave roll-off.
                lp1 += lpA * (x - lp1);
                lp2 += lpA * (lp1 - lp2);
                x = lp2;
            }
            if (hpA > 0)
            {
                hpLow += hpA * (x - hpLow);
                x -= hpLow;
            }

            int index = first + k;
            if (wrapLength > 0 && index >= wrapStart + wrapLength) index = wrapStart + (index - wrapStart) % wrapLength;
            if ((uint)index >= (uint)buffer.Length) { if (wrapLength > 0) continue; break; }
            buffer[index] += (float)(x * e.Envelope.Level(k / (double)sampleRate, e.Duration) * e.Gain);
        }
    }

    /// <summary>One sample of a wave at phase 0..1, band-limited at its jumps (dt is the phase step per sample).</summary>
    public static double Oscillator(Waveform wave, double phase, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Waveform.Square:
            {
                double v = phase < 0.5 ? 1 : -1;
                double half = phase + 0.5;
                return v + PolyBlep(phase, dt) - PolyBlep(half - Math.Floor(half), dt);
            }
            case Waveform.Saw:
                return 2 * phase - 1 - PolyBlep(phase, dt);
            default:
            {
                // Shifted a quarter cycle so it starts at 0 and rises, like the sine.
                double p = phase + 0.75;
                p -= Math.Floor(p);
                return 4 * Math.Abs(p - 0.5) - 1;
            }
        }
    }

    /// <summary>A polynomial correction that rounds off a step within one sample of it, against aliasing.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static double Coefficient(double cornerHz, int sampleRate)
        => cornerHz > 0 ? 1 - Math.Exp(-2 * Math.PI * Math.Min(cornerHz, sampleRate * 0.49) / sampleRate) : 0;
}

/// <summary>A small, fast, seedable generator (xorshift) so synthesised noise never depends on a shared source.</summary>
internal struct SynthRandom
{
    private uint state;

    public SynthRandom(int seed) { state = (uint)seed * 2654435761u ^ 0x6D2B79F5u; if (state == 0) state = 1; }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return state = x;
    }

    /// <summary>Uniform in -1..1.</summary>
    public double NextSigned() => NextUInt() / (double)uint.MaxValue * 2 - 1;

    /// <summary>Uniform in 0..1.</summary>
    public double NextDouble() => NextUInt() / ((double)uint.MaxValue + 1);

    /// <summary>Uniform in 0..n-1.</summary>
    public int Next(int n) => (int)(NextDouble() * n);
}
