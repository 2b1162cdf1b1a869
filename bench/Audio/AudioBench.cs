/*
 * Times clip synthesis from three recipe strings, then measures what a whole engine step costs
 * with many voices sounding. Eight sources share one silent clip, and the local Step function
 * moves each source's volume before it steps the engine. A settling run comes first, then the
 * allocation count, then the timing, so building the reports stays out of the byte figure.
 */
using Platform.Audio;
using Platform.Core;

namespace Bench.Audio;

/// <summary>Synthesis cost of typical clips and the audio module's per-frame cost with many voices.</summary>
public sealed class AudioBench : IBenchmark
{
    public string Name => "audio";

    public void Run(Report report)
    {
        report.Figure("audio.synth.blip", Report.MedianMs(21, () => ClipSynth.FromRecipe("b", "tone square A5 0.08 env=blip")), "ms");
        report.Figure("audio.synth.coin", Report.MedianMs(21, () => ClipSynth.FromRecipe("c", "arp square E6,B6 0.07; with noise pink 0.05 hp=2000")), "ms");
        // Eight bars of four beats at 120 bpm are 32 beats of half a second, which gives the 16 s
        // in the note.
        report.Figure("audio.synth.music 8 bars", Report.MedianMs(5, () => ClipSynth.FromRecipe("m", "music seed=3 bars=8 bpm=120")), "ms",
            "16 s of 22.05 kHz mono");

        var e = new Engine(new EngineOptions { EchoLog = false });
        var clip = new AudioClip("long", new float[22050 * 60], 22050);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = new GameObject(e, "s" + i).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Play();
            // One looping voice and three one-shots on each of 8 sources make the 32 voices. The
            // clip lasts 60 s, while the 120 + 600 + 200 steps below cover about 15 s, so the
            // one-shots don't run out while being measured.
            for (int k = 0; k < 3; k++) s.PlayOneShot(clip, 0.5f);
            sources.Add(s);
        }
        int frame = 0;
        void Step()
        {
            // A fading volume on every source, as a music fade or a ducking effect would do.
            for (int i = 0; i < sources.Count; i++) sources[i].Volume = 0.5f + 0.4f * MathF.Sin(frame * 0.1f + i);
            e.Step(1 / 60.0);
            frame++;
        }
        for (int i = 0; i < 120; i++) Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++) Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("audio.frame.32 voices, live volume", Report.MedianMs(200, Step) * 1000, "us");
        report.Figure("audio.frame.allocated", bytes / (double)frames, "B/frame", "whole engine step");
    }
}
