using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace Bench.UI;

/// <summary>What the UI benchmarks share: a quiet half-size engine with the game's fonts and a canvas, and a finger that drags a scroll view up and down.</summary>
internal static class UiBenchKit
{
    /// <summary>A headless 540 x 960 engine with the game's fonts registered, and the root of a canvas on it.</summary>
    public static (Engine Engine, UiSystem Ui, Transform Root) Canvas()
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, ScreenWidth = 540, ScreenHeight = 960 });
        FrameworkContent.RegisterFonts(engine.Resources);
        var root = new GameObject(engine, "Canvas").AddComponent<Canvas>().Transform;
        return (engine, engine.Ui(), root);
    }

    /// <summary>
    /// One engine frame a call: the finger moves along a sine round reference height <paramref name="centreY"/>
    /// (x 540), pressed at the start of every <paramref name="period"/> frames and lifted on the last.
    /// </summary>
    public static Action DragFrame(Engine engine, float centreY, float amplitude, float speed, int period)
    {
        var ui = engine.Ui();
        int frame = 0;
        return () =>
        {
            float y = centreY + amplitude * MathF.Sin(frame * speed);
            var s = ui.ReferenceToScreen(new Vector2(540, y));
            if (frame % period == 0) engine.Input.PushDown(s.X, s.Y);
            else if (frame % period == period - 1) engine.Input.PushUp(s.X, s.Y);
            else engine.Input.PushMove(s.X, s.Y);
            engine.Step(1.0 / 60);
            frame++;
        };
    }
}
