using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace Bench.UI;

/// <summary>
/// A busy screen (a header, a scrolling grid of 60 item cells with icons and outlined prices,
/// buttons and bars): the cost of one UI layout and draw-list pass, of a full headless frame,
/// and the bytes a frame allocates, while a drag scrolls the grid.
/// </summary>
public sealed class UiFrameBench : IBenchmark
{
    public string Name => "ui.frame";

    public void Run(Report report)
    {
        var (engine, ui, root) = UiBenchKit.Canvas();
        UiStyle.Label(root, "Title", "Monster Atelier", 100, new(1000, 160), new(0, 800));
        var view = UiStyle.Rect(root, "View", new(960, 1200));
        view.GameObject.AddComponent(new Image { Color = Color.Clear });
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var content = UiStyle.Rect(view.Transform, "Content", new(960, 100));
        content.SetAnchor(new(0.5f, 1), new(960, 100), Vector2.Zero, new(0.5f, 1));
        content.GameObject.AddComponent(new GridLayoutGroup { CellSize = new(220, 260), Spacing = new(16, 16), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 4 });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;
        for (int i = 0; i < 60; i++)
        {
            var cell = UiStyle.Panel(content.Transform, "Item" + i, new(220, 260), default, UiStyle.Paper, 32);
            cell.GameObject.AddComponent<Button>();
            UiStyle.Panel(cell.Transform, "Icon", new(140, 140), new(0, 30), UiStyle.Berry, 40);
            UiStyle.Label(cell.Transform, "Price", (i * 250).ToString(), 44, new(200, 60), new(0, -90));
        }
        UiStyle.Button(root, "Play", "PLAY", new(520, 170), new(0, -800));
        UiStyle.Bar(root, "Bar", new(700, 60), new(0, -650));
        engine.Step(1.0 / 60);

        int elements = ui.DrawList.Count;
        report.Figure("ui.layout_pass", Report.MedianMs(200, ui.UpdateLayout) * 1000, "µs", elements + " draw commands");

        // A slow drag up and down the grid keeps the scroll view, the hit list and the layout busy.
        var drag = UiBenchKit.DragFrame(engine, 1200, 300, 0.05f, 120);
        report.Figure("ui.frame_with_drag", Report.MedianMs(300, drag) * 1000, "µs", "whole headless engine frame");
        for (int i = 0; i < 60; i++) drag();
        report.Figure("ui.allocated_per_frame", Report.Time(600, drag).BytesPerRun, "B");
    }
}
