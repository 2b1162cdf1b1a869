namespace Platform.Audio;

/// <summary>
/// Writes a short, cheerful background loop into a recipe: a major-key chord progression, a
/// bass line, an accompaniment (off-beat stabs or held chords), a melody that walks the scale
/// and lands on chord tones, and light drums. Every choice comes from the seed.
/// </summary>
internal static class MusicGenerator
{
    private static readonly int[] MajorScale = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>Progressions as scale degrees (0 = the tonic chord), each leading back to the start.</summary>
    private static readonly int[][] Progressions =
    {
        new[] { 0, 4, 5, 3 },  // I V vi IV
        new[] { 0, 3, 4, 3 },  // I IV V IV
        new[] { 0, 5, 3, 4 },  // I vi IV V
        new[] { 0, 3, 0, 4 },  // I IV I V
    };

    /// <summary>Adds the loop's events starting at <paramref name="start"/>; returns its length in seconds.</summary>
    public static double Compose(SynthBuilder b, double start, int seed, int bars, double bpm, int rootMidi, float gain)
    {
        var rng = new SynthRandom(SynthBuilder.MixSeed(seed, 0x4D75));
        double beat = 60.0 / bpm;
        double span = bars * 4 * beat;
        float level = gain / 0.5f;
        var progression = Progressions[rng.Next(Progressions.Length)];
        int bassStyle = rng.Next(3);
        bool stabs = rng.Next(2) == 0;
        bool snare = rng.Next(3) != 0;
        int melody = 2; // the third of the scale: a bright opening
        int noiseSalt = 1;

        void Add(SynthEvent e)
        {
            e.WrapStart = start;
            e.WrapLength = span;
            b.AddMusicEvent(e);
        }

        void Note(double at, Waveform wave, int midi, double duration, Envelope env, float g, double lowPass = 0)
        {
            var e = SynthBuilder.ToneEvent(at, wave, ClipSynth.MidiToHz(midi), ClipSynth.MidiToHz(midi), duration, env, g * level, true);
            e.LowPass = lowPass;
            Add(e);
        }

        for (int bar = 0; bar < bars; bar++)
        {
            double barStart = start + bar * 4 * beat;
            int chord = progression[bar % progression.Length];
            bool lastBar = bar == bars - 1;

            // Bass: the chord's root two octaves down, in one of three patterns.
            int bassRoot = rootMidi - 24 + Semitones(chord);
            for (int q = 0; q < 4; q++)
            {
                double at = barStart + q * beat;
                switch (bassStyle)
                {
                    case 0:
                        Note(at, Waveform.Saw, bassRoot, beat * 0.9, Envelope.Pluck, 0.22f, 700);
                        break;
                    case 1:
                        Note(at, Waveform.Saw, q % 2 == 0 ? bassRoot : bassRoot + 7, beat * 0.9, Envelope.Pluck, 0.22f, 700);
                        break;
                    default:
                        Note(at, Waveform.Saw, bassRoot, beat * 0.45, Envelope.Pluck, 0.22f, 700);
                        Note(at + beat / 2, Waveform.Saw, bassRoot + 12, beat * 0.45, Envelope.Pluck, 0.16f, 700);
                        break;
                }
            }

            // Accompaniment: the triad around middle C.
            int c0 = rootMidi + Semitones(chord), c1 = rootMidi + Semitones(chord + 2), c2 = rootMidi + Semitones(chord + 4);
            if (stabs)
            {
                for (int q = 0; q < 4; q++)
                {
                    double at = barStart + q * beat + beat / 2;
                    Note(at, Waveform.Triangle, c0, beat * 0.4, Envelope.Pluck, 0.07f);
                    Note(at, Waveform.Triangle, c1, beat * 0.4, Envelope.Pluck, 0.07f);
                    Note(at, Waveform.Triangle, c2, beat * 0.4, Envelope.Pluck, 0.07f);
                }
            }
            else
            {
                Note(barStart, Waveform.Triangle, c0, 4 * beat, Envelope.Pad, 0.06f);
                Note(barStart, Waveform.Triangle, c1, 4 * beat, Envelope.Pad, 0.06f);
                Note(barStart, Waveform.Triangle, c2, 4 * beat, Envelope.Pad, 0.06f);
            }

            // Melody an octave up: chord tones on strong beats, steps of the scale between them.
            for (int q = 0; q < 4; q++)
            {
                double at = barStart + q * beat;
                bool closing = lastBar && q == 3;
                double r = rng.NextDouble();
                if (!closing && q != 0 && r < 0.18) continue;
                int notes = !closing && r > 0.6 ? 2 : 1;
                double length = beat / notes;
                for (int n = 0; n < notes; n++)
                {
                    bool strong = n == 0 && (q % 2 == 0 || closing);
                    if (closing) melody = NearestChordTone(0, melody);
                    else if (strong) melody = NearestChordTone(chord, melody);
                    else melody = Math.Clamp(melody + Step(ref rng), -2, 10);
                    Note(at + n * length, Waveform.Square, rootMidi + 12 + Semitones(melody), length * 0.9, Envelope.Pluck, 0.12f, 3500);
                }
            }

            // Drums: a kick on 1 and 3, a snare on 2 and 4, hats on the off-beats.
            for (int q = 0; q < 4; q++)
            {
                double at = barStart + q * beat;
                if (q % 2 == 0)
                    Add(SynthBuilder.ToneEvent(at, Waveform.Sine, 150, 45, 0.14, Envelope.Hit, 0.4f * level, true));
                else if (snare)
                {
                    var s = SynthBuilder.NoiseEvent(at, NoiseColor.White, 0.12, Envelope.Hit, 0.12f * level, SynthBuilder.MixSeed(seed, noiseSalt++));
                    s.HighPass = 1500; s.LowPass = 7000;
                    Add(s);
                }
                var h = SynthBuilder.NoiseEvent(at + beat / 2, NoiseColor.White, 0.04, Envelope.Hit, 0.05f * level, SynthBuilder.MixSeed(seed, noiseSalt++));
                h.HighPass = 7000;
                Add(h);
            }
        }
        return span;
    }

    /// <summary>Semitones above the key's root of a scale step (7 steps an octave; negative steps go down).</summary>
    private static int Semitones(int step)
    {
        int octave = (int)Math.Floor(step / 7.0);
        return 12 * octave + MajorScale[step - 7 * octave];
    }

    /// <summary>The scale step of the chord's root, third or fifth (in any octave) closest to <paramref name="near"/>.</summary>
    private static int NearestChordTone(int chord, int near)
    {
        int best = chord, bestDistance = int.MaxValue;
        for (int octave = -1; octave <= 2; octave++)
            for (int t = 0; t < 3; t++)
            {
                int step = chord + 2 * t + 7 * octave;
                int d = Math.Abs(step - near);
                if (d < bestDistance && step is >= -2 and <= 10) { best = step; bestDistance = d; }
            }
        return best;
    }

    /// <summary>Mostly single steps, sometimes a skip, up or down.</summary>
    private static int Step(ref SynthRandom rng)
    {
        double r = rng.NextDouble();
        return r < 0.35 ? 1 : r < 0.7 ? -1 : r < 0.85 ? 2 : -2;
    }
}
