/*
 * Loads one engine with behaviours, tweens, tween sequences and coroutines, lets it settle, then
 * divides the bytes allocated over 300 steps by that count. A second measurement keeps the same
 * engine with its load still running and adds 50 pooled objects that go off and on before each
 * step, so its figure covers both. The byte counter is per thread, so the steps and both readings
 * must stay on the calling thread.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;

namespace Bench.Core;

/// <summary>
/// Bytes allocated per steady-state frame with 1,000 behaviours, 200 looping tweens (plus a few
/// looping tween sequences) and 200 looping timed sequences running.
/// </summary>
public sealed class CoreAllocBench : IBenchmark
{
    private const int Frames = 300;

    public string Name => "core.alloc";

    private sealed class Worker : Behaviour
    {
        public float Sum;
        protected override void Update() => Sum += Time.DeltaTime;
        /// <summary>
        /// Halving the sum each frame keeps it bounded however long the run lasts.
        /// </summary>
        protected override void LateUpdate() => Sum *= 0.5f;
    }

    private sealed class Level
    {
        public float Value;
    }

    /// <summary>
    /// One wait object is shared by all the pulses. Creating it inside the loop would add the
    /// benchmark's own garbage to the engine's figure.
    /// </summary>
    private static readonly WaitForSeconds ShortWait = new(0.05);

    private static IEnumerator Pulse()
    {
        while (true)
        {
            yield return null;
            yield return ShortWait;
        }
    }

    public void Run(Report report)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 0.02f });
        var tweens = engine.Tweens();
        var workers = new List<Worker>();
        for (int i = 0; i < 1000; i++) workers.Add(new GameObject(engine, "w" + i).AddComponent<Worker>());

        for (int i = 0; i < 100; i++)
            workers[i].Transform.DOMove(new Vector3(i, 1, 0), 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 100; i++)
        {
            var level = new Level();
            // The target is passed in as an argument and the lambdas are static, so they capture
            // nothing and need no closure per tween.
            tweens.To(level, static o => ((Level)o).Value, static (o, v) => ((Level)o).Value = v, 1f, 0.3f + i * 0.01f)
                .SetEase(Ease.OutBounce).SetLoops(-1);
        }
        for (int i = 0; i < 10; i++)
        {
            var t = workers[200 + i].Transform;
            tweens.Sequence().Append(t.DOScale(2f, 0.2f)).Append(t.DOScale(1f, 0.2f)).AppendInterval(0.1f).SetLoops(-1);
        }
        for (int i = 0; i < 200; i++) workers[i].StartCoroutine(Pulse());

        // These 120 steps are 2 s, longer than the slowest tween leg (0.5 + 99 * 0.01 = 1.49 s),
        // so first loop turns happen before counting starts.
        for (int i = 0; i < 120; i++) engine.Step(1.0 / 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) engine.Step(1.0 / 60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("core.alloc bytes per frame", (double)bytes / Frames, "B", "goal 0; " + tweens.ActiveCount + " tweens, " + engine.Sequences.RunningCount + " sequences");

        // A pool's worth of effects switched off and on again every frame.
        var pooled = new List<GameObject>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject(engine, "pooled" + i);
            go.AddComponent<Worker>();
            new GameObject(engine, "part").Transform.SetParent(go.Transform, false);
            pooled.Add(go);
        }
        void Toggle()
        {
            // Two passes, so all 50 objects are off together before the first comes back on.
            for (int i = 0; i < pooled.Count; i++) pooled[i].SetActive(false);
            for (int i = 0; i < pooled.Count; i++) pooled[i].SetActive(true);
            engine.Step(1.0 / 60);
        }
        for (int i = 0; i < 60; i++) Toggle();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Toggle();
        report.Figure("core.alloc 50 objects switched off and on, bytes per frame", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames, "B", "goal 0");
    }
}
