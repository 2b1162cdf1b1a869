using System.Globalization;
using Platform.Resources;

namespace Platform.Audio;

/// <summary>
/// Makes clips from short recipe texts. A recipe is a list of statements, one a line or
/// separated by ';', '#' starting a comment. Sounds follow one another; "with" before a sound
/// starts it together with the previous one. Pitches are hertz (440) or note names (A4, C#5, Bb3).
/// <code>
/// tone WAVE PITCH SECONDS              wave: sine, square, triangle, saw
/// chord WAVE P1,P2,P3 SECONDS
/// arp WAVE P1,P2,... STEP  [repeat=N]   each note STEP seconds
/// sweep WAVE FROM TO SECONDS [curve=exp|lin]
/// noise white|pink SECONDS
/// music [seed=N] [bars=N] [bpm=N] [key=NOTE]   a seamless background loop
/// rest SECONDS | at SECONDS | gain G | length SECONDS | rate HZ | seed N
/// </code>
/// Sounds take gain=G (default 0.5), env=default|blip|pluck|pad|hit|flat, a=, d=, s=, r= (the
/// envelope's attack, decay, sustain level and release, over the preset), lp=HZ and hp=HZ
/// (filters). Example: "arp square E6,B6 0.07 env=blip gain=0.4" is a two-note coin sound.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Renders a recipe into a clip of the given name.</summary>
    public static AudioClip FromRecipe(string name, string recipe) => Parse(recipe).Build(name);

    /// <summary>Reads a recipe into a builder; throws <see cref="FormatException"/> naming the statement at fault.</summary>
    public static SynthBuilder Parse(string recipe)
    {
        var b = new SynthBuilder();
        int line = 0;
        foreach (var rawLine in recipe.Split('\n'))
        {
            line++;
            var text = StripComment(rawLine);
            foreach (var statement in text.Split(';'))
            {
                var tokens = statement.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (tokens.Length == 0) continue;
                try { Apply(b, tokens); }
                catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException)
                {
                    throw new FormatException("Recipe line " + line + " (" + statement.Trim() + "): " + ex.Message, ex);
                }
            }
        }
        return b;
    }

    /// <summary>
    /// Registers a bank of recipes as lazily made clips: one "Path/Of/Name = recipe" entry a line,
    /// indented lines continuing the entry above, '#' comments. Each clip is named after the last
    /// part of its path. Every recipe is parsed here, so a mistake shows at start-up; the sound
    /// itself is rendered on its first load. Returns the number of clips registered.
    /// </summary>
    public static int RegisterBank(ResourceRegistry resources, string bank)
    {
        var entries = new List<(string Path, string Recipe)>();
        foreach (var rawLine in bank.Split('\n'))
        {
            var line = StripComment(rawLine).TrimEnd();
            if (line.Trim().Length == 0) continue;
            if (char.IsWhiteSpace(line[0]) && entries.Count > 0)
            {
                var last = entries[^1];
                entries[^1] = (last.Path, last.Recipe + "\n" + line);
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new FormatException("Sound bank entry without 'path = recipe': " + line.Trim());
            entries.Add((line[..eq].Trim(), line[(eq + 1)..]));
        }
        foreach (var (path, recipe) in entries)
        {
            SynthBuilder builder;
            try { builder = Parse(recipe); }
            catch (FormatException ex) { throw new FormatException(path + ": " + ex.Message, ex); }
            string name = path[(path.LastIndexOf('/') + 1)..];
            resources.RegisterLazy(path, () => builder.Build(name));
        }
        return entries.Count;
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double MidiToHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>MIDI number of a note name such as C4 (60), F#5 or Bb3; null when the text is not one.</summary>
    public static int? NoteToMidi(string note)
    {
        if (note.Length < 2) return null;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return null;
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return null;
        if (octave is < -1 or > 9) return null;
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>Hertz from a number or a note name.</summary>
    public static double ParsePitch(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double hz))
        {
            if (!(hz > 0) || double.IsInfinity(hz)) throw new FormatException("pitch must be positive: " + text);
            return hz;
        }
        var midi = NoteToMidi(text) ?? throw new FormatException("not a pitch or note name: " + text);
        return MidiToHz(midi);
    }

    // ----- statements -----

    private static void Apply(SynthBuilder b, string[] tokens)
    {
        int at = 0;
        if (tokens[0].Equals("with", StringComparison.OrdinalIgnoreCase))
        {
            b.With();
            at = 1;
            if (tokens.Length == 1) throw new FormatException("'with' needs a sound after it");
        }
        var op = tokens[at].ToLowerInvariant();
        var args = new List<string>();
        var options = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = at + 1; i < tokens.Length; i++)
        {
            int eq = tokens[i].IndexOf('=');
            if (eq > 0) options[tokens[i][..eq]] = tokens[i][(eq + 1)..];
            else args.Add(tokens[i]);
        }
        var o = new Options(options);

        switch (op)
        {
            case "tone":
                Need(args, 3, "tone WAVE PITCH SECONDS");
                b.Tone(ParseWave(args[0]), ParsePitch(args[1]), Seconds(args[2]), o.Envelope(Envelope.Default), o.Gain());
                break;
            case "chord":
                Need(args, 3, "chord WAVE P1,P2,... SECONDS");
                b.Chord(ParseWave(args[0]), Pitches(args[1]), Seconds(args[2]), o.Envelope(Envelope.Default), o.Gain());
                break;
            case "arp":
                Need(args, 3, "arp WAVE P1,P2,... STEP");
                b.Arpeggio(ParseWave(args[0]), Pitches(args[1]), Seconds(args[2]), o.Int("repeat", 1), o.Envelope(Envelope.Blip), o.Gain());
                break;
            case "sweep":
                Need(args, 4, "sweep WAVE FROM TO SECONDS");
                var curve = o.Text("curve", "exp").ToLowerInvariant();
                if (curve is not ("exp" or "lin")) throw new FormatException("curve is exp or lin, not " + curve);
                b.Sweep(ParseWave(args[0]), ParsePitch(args[1]), ParsePitch(args[2]), Seconds(args[3]), o.Envelope(Envelope.Default), o.Gain(), curve == "exp");
                break;
            case "noise":
                Need(args, 2, "noise white|pink SECONDS");
                var color = args[0].ToLowerInvariant() switch
                {
                    "white" => NoiseColor.White,
                    "pink" => NoiseColor.Pink,
                    _ => throw new FormatException("noise is white or pink, not " + args[0]),
                };
                b.Noise(color, Seconds(args[1]), o.Envelope(Envelope.Hit), o.Gain());
                break;
            case "music":
                Need(args, 0, "music [seed=N] [bars=N] [bpm=N] [key=NOTE]");
                var key = NoteToMidi(o.Text("key", "C4")) ?? throw new FormatException("key must be a note name");
                b.Music(o.Int("seed", 1), o.Int("bars", 4), o.Number("bpm", 120), key, o.Gain());
                break;
            case "rest": Need(args, 1, "rest SECONDS"); b.Rest(Seconds(args[0])); break;
            case "at": Need(args, 1, "at SECONDS"); b.At(Seconds(args[0])); break;
            case "length": Need(args, 1, "length SECONDS"); b.Length(Seconds(args[0])); break;
            case "gain": Need(args, 1, "gain G"); b.Gain((float)Number(args[0])); break;
            case "rate": Need(args, 1, "rate HZ"); b.Rate(Integer(args[0])); break;
            case "seed": Need(args, 1, "seed N"); b.Seed(Integer(args[0])); break;
            default: throw new FormatException("unknown statement '" + tokens[at] + "'");
        }
        if (op is "tone" or "chord" or "arp" or "sweep" or "noise" or "music")
        {
            double lp = o.Number("lp", 0), hp = o.Number("hp", 0);
            if (lp > 0 || hp > 0) b.Filter(lp, hp);
        }
        else if (at == 1) throw new FormatException("'with' goes before a sound");
        o.ThrowOnUnused();
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).TrimEnd('\r');
    }

    private static void Need(List<string> args, int count, string usage)
    {
        if (args.Count != count) throw new FormatException("expected: " + usage);
    }

    private static Waveform ParseWave(string text) => text.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" or "tri" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        _ => throw new FormatException("unknown wave '" + text + "'"),
    };

    private static double[] Pitches(string list)
    {
        var parts = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new FormatException("no notes in '" + list + "'");
        var hz = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++) hz[i] = ParsePitch(parts[i]);
        return hz;
    }

    private static double Seconds(string text)
    {
        double s = Number(text);
        if (s < 0 || s > 600) throw new FormatException("seconds run from 0 to 600, not " + text);
        return s;
    }

    private static double Number(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new FormatException("not a number: " + text);
        return v;
    }

    private static int Integer(string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new FormatException("not a whole number: " + text);
        return v;
    }

    /// <summary>The key=value options of a statement; any left unread is a mistake in the recipe.</summary>
    private sealed class Options(Dictionary<string, string> values)
    {
        private readonly HashSet<string> used = new(StringComparer.OrdinalIgnoreCase);

        public string Text(string key, string fallback)
        {
            used.Add(key);
            return values.TryGetValue(key, out var v) ? v : fallback;
        }

        public double Number(string key, double fallback)
        {
            used.Add(key);
            return values.TryGetValue(key, out var v) ? ClipSynth.Number(v) : fallback;
        }

        public int Int(string key, int fallback)
        {
            used.Add(key);
            return values.TryGetValue(key, out var v) ? Integer(v) : fallback;
        }

        public float Gain() => (float)Number("gain", 0.5);

        public Envelope Envelope(Envelope fallback)
        {
            var env = fallback;
            if (values.ContainsKey("env"))
                env = Audio.Envelope.Named(Text("env", "")) ?? throw new FormatException("unknown envelope '" + values["env"] + "'");
            return new Envelope(
                (float)Number("a", env.Attack), (float)Number("d", env.Decay),
                (float)Number("s", env.Sustain), (float)Number("r", env.Release));
        }

        public void ThrowOnUnused()
        {
            foreach (var key in values.Keys)
                if (!used.Contains(key)) throw new FormatException("unknown option '" + key + "'");
        }
    }
}
