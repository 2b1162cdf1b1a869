using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace Bench.UI;

/// <summary>
/// A leaderboard: 100 rows (a rank badge, an avatar, a name, a score) in a vertical list inside
/// a scroll view, dragged up and down. Prints one layout pass, a whole headless frame while
/// scrolling and while still, and the bytes a frame allocates.
/// </summary>
public sealed class UiListBench : IBenchmark
{
    public string Name => "ui.list100";

    public void Run(Report report)
    {
        var (engine, ui, root) = UiBenchKit.Canvas();
        UiStyle.Label(root, "Title", "Leaderboard", 90, new(1000, 140), new(0, 820));
        var view = UiStyle.Rect(root, "View", new(1000, 1500), new(0, -40));
        view.GameObject.AddComponent(new Image { Color = UiStyle.Cream, CornerRadius = 40 });
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var content = UiStyle.Rect(view.Transform, "Content", new(960, 100));
        content.SetAnchor(new(0.5f, 1), new(960, 100), Vector2.Zero, new(0.5f, 1));
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 12, ChildControlWidth = true, Padding = new RectOffset(0, 0, 12, 12) });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;
        for (int i = 0; i < 100; i++)
        {
            var row = UiStyle.Panel(content.Transform, "Row" + i, new(960, 130), default, i == 42 ? UiStyle.Sun : UiStyle.Paper, 30);
            UiStyle.Label(row.Transform, "Rank", (i + 1).ToString(), 56, new(110, 100), new(-400, 0), UiStyle.Grape);
            UiStyle.Panel(row.Transform, "Avatar", new(96, 96), new(-290, 0), UiStyle.Berry, 48);
            UiStyle.Label(row.Transform, "Name", "Player " + (i + 1), 50, new(420, 90), new(-20, 0), UiStyle.Ink, outlined: false);
            UiStyle.Label(row.Transform, "Score", (100000 - i * 731).ToString(), 52, new(240, 90), new(340, 0));
        }
        engine.Step(1.0 / 60);

        report.Figure("ui.list100 layout pass", Report.MedianMs(200, ui.UpdateLayout) * 1000, "µs", ui.DrawList.Count + " draw commands");

        var drag = UiBenchKit.DragFrame(engine, 1000, 500, 0.04f, 150);
        report.Figure("ui.list100 frame while scrolling", Report.MedianMs(300, drag) * 1000, "µs", "whole headless engine frame");
        for (int i = 0; i < 60; i++) drag();
        report.Figure("ui.list100 allocated per frame", Report.Time(600, drag).BytesPerRun, "B");

        // Let go and let the list come to rest, then a still frame.
        var up = ui.ReferenceToScreen(new Vector2(540, 1000));
        engine.Input.PushUp(up.X, up.Y);
        for (int i = 0; i < 300; i++) engine.Step(1.0 / 60);
        report.Figure("ui.list100 frame at rest", Report.MedianMs(300, () => engine.Step(1.0 / 60)) * 1000, "µs", "nothing changes on screen");
    }
}
