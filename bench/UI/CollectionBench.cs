using System.Diagnostics;
using System.Numerics;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.Desktop;
using Platform.UI;

namespace Bench.UI;

/// <summary>
/// The collection screen holding 200, 1,000 and 2,000 monsters, scrolled up and down by a drag,
/// against the home menu it opens from: the median frame time and the bytes a frame allocates
/// headless (each size against 200: goal within 1.5x), and for 200 the median frame time of both
/// in the window (under xvfb-run), with the ratio collection/menu. Every figure has been drawn
/// once (a first pass down the list) before anything is measured.
/// </summary>
public sealed class CollectionBench : IBenchmark
{
    public string Name => "ui.collection";

    private const int Monsters = 200, Warmup = 90, Measured = 300;

    public void Run(Report report)
    {
        var (menuMs, menuBytes, listMs, listBytes) = Headless(Monsters);
        report.Figure("ui.collection headless menu median", menuMs, "ms");
        report.Figure("ui.collection headless menu allocation", menuBytes, "B/frame");
        report.Figure("ui.collection headless median", listMs, "ms", Monsters + " monsters, dragged");
        report.Figure("ui.collection headless allocation", listBytes, "B/frame", "goal 0");
        foreach (int n in new[] { 1000, 2000 })
        {
            var (_, _, ms, bytes) = Headless(n);
            report.Figure($"ui.collection headless median, {n} monsters", ms, "ms", $"{ms / listMs:0.##}x the 200; goal 1.5x; {bytes:0.#} B/frame");
        }
        if (!DesktopHost.DisplayAvailable)
        {
            report.Line("ui.collection window skipped: no DISPLAY (run it under xvfb-run -a -s \"-screen 0 640x1000x24\")");
            return;
        }
        var (wMenu, wList) = Window();
        report.Figure("ui.collection window menu median", wMenu, "ms");
        report.Figure("ui.collection window median", wList, "ms", Monsters + " monsters, dragged");
        report.Figure("ui.collection window collection/menu", wList / wMenu, "x", "goal <= 1.2");
    }

    private static Engine NewGame(int monsters = Monsters)
    {
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, Seed = 1, EchoLog = false });
        engine.Scenes.LoadNow(GameApp.FirstScene);
        var data = GlobalConfig.Instance.userData;
        data.MapLevel = 1;
        data.isFirsrApp = true;
        data.isReset = true;
        for (int i = 0; i < monsters; i++)
            data.playerCollectionData.Add(new PlayerCollectionData
            {
                DataItemHead = (i * 7) % 26, DataItemHand = (i * 5) % 25, DataItemLeg = (i * 3) % 25, DataItemBody = (i * 11) % 25,
                DataItemDecor = i % 14, CostPlayer = 1000 + (i * 977) % 9000,
            });
        // Back from a mode, so the menu comes at once.
        engine.Scenes.LoadNow(GameApp.FirstScene);
        return engine;
    }

    /// <summary>A slow drag up and down the list: down for 120 frames, up for 120, lifted between.</summary>
    private static void Drag(Engine engine, int frame)
    {
        var ui = engine.Ui();
        int phase = frame % 130;
        float y = phase < 65 ? 1500 - phase * 14 : 1500 - (130 - phase) * 14;
        var s = ui.ReferenceToScreen(new Vector2(540, y));
        if (phase == 0) engine.Input.PushDown(s.X, s.Y);
        else if (phase == 129) engine.Input.PushUp(s.X, s.Y);
        else engine.Input.PushMove(s.X, s.Y);
    }

    private static void OpenCollection(Engine engine) => GameUI.Instance.Get<UICollection>()?.Show();

    /// <summary>Scrolls the open collection through to its end and back so every figure is drawn.</summary>
    private static void DrawEveryFigure(Engine engine)
    {
        var scroll = ScrollOf(HomeUi.Registered<UICollection>())!;
        for (int i = 0; i <= 100; i++)
        {
            scroll.VerticalNormalizedPosition = 1f - i / 100f;
            engine.Step(1.0 / 60);
        }
        scroll.VerticalNormalizedPosition = 1f;
        engine.Step(1.0 / 60);
    }

    private static (double MenuMs, double MenuBytes, double ListMs, double ListBytes) Headless(int monsters)
    {
        var engine = NewGame(monsters);
        for (int i = 0; i < Warmup; i++) engine.Step(1.0 / 60);
        var (menuMs, menuBytes) = Measure(() => engine.Step(1.0 / 60));
        OpenCollection(engine);
        for (int i = 0; i < 10; i++) engine.Step(1.0 / 60);
        DrawEveryFigure(engine);
        int frame = 0;
        void DragFrame()
        {
            Drag(engine, frame++);
            engine.Step(1.0 / 60);
        }
        for (int i = 0; i < Warmup; i++) DragFrame();
        var (listMs, listBytes) = Measure(DragFrame);
        return (menuMs, menuBytes, listMs, listBytes);
    }

    private static (double Ms, double Bytes) Measure(Action frame)
    {
        double ms = Report.MedianMs(Measured, frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) frame();
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured);
    }

    /// <summary>
    /// One window run that takes turns: the menu, the collection (opened, dragged), the menu
    /// again and so on, three times each, so a machine whose load changes during the run weighs
    /// on both alike. The first opening first scrolls through the whole list so every figure is drawn.
    /// </summary>
    private static (double Menu, double List) Window()
    {
        var engine = NewGame();
        var menu = new List<double>();
        var list = new List<double>();
        const int phase = 200, settle = 40, firstPass = 210, turns = 6;
        int start = Warmup;
        var phases = new List<(int Start, int End, bool Collection)>();
        for (int k = 0; k < turns; k++)
        {
            int length = phase + (k == 1 ? firstPass : 0);
            phases.Add((start, start + length, k % 2 == 1));
            start += length;
        }
        long last = Stopwatch.GetTimestamp();
        var options = new DesktopOptions
        {
            Frames = start + 1, TargetFps = 0, VSync = false,
            BeforeFrame = frame =>
            {
                long now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                foreach (var (from, to, collection) in phases)
                {
                    if (frame <= from || frame > to) continue;
                    int at = (int)frame - from;
                    if (at == 1)
                    {
                        if (collection) OpenCollection(engine);
                        else HomeUi.Registered<UICollection>()?.Hide();
                    }
                    int settled = settle + (to - from > phase ? firstPass : 0);
                    if (collection && at > 10 && at <= settled - 10 && to - from > phase)
                    {
                        // The first opening passes down the list and back, drawing every figure once.
                        var scroll = ScrollOf(HomeUi.Registered<UICollection>());
                        int step = at - 10;
                        if (scroll != null) scroll.VerticalNormalizedPosition = step < 100 ? 1f - step / 100f : Math.Min(1f, (step - 100) / 100f);
                    }
                    if (collection && at > settled - 10) Drag(engine, at);
                    if (at > settled) (collection ? list : menu).Add(ms);
                }
                return true;
            },
        };
        DesktopHost.Run(engine, options);
        return (Median(menu), Median(list));
    }

    private static ScrollRect? ScrollOf(UICollection? screen)
        => screen?.spawnPlayerCollection.GameObject.Transform.Parent?.GameObject.GetComponent<ScrollRect>();

    private static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var a = times.ToArray();
        Array.Sort(a);
        return a[a.Length / 2];
    }
}
