/*
 * Gives each test its own engine, UI system and root canvas, with helpers to build objects and
 * play pointer input. Tests place objects under Canvas, then use Down, Move and Up, each followed
 * by Step so that the engine runs a frame on the input; Tap and Drag bundle those sequences.
 * Positions are given in reference pixels with y down and converted to window pixels just before
 * they reach the engine.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Builds small UI trees and scripts the pointer in reference pixels for the UI tests.</summary>
internal sealed class UiKit
{
    public readonly Engine Engine;
    public readonly UiSystem Ui;
    public readonly Canvas Canvas;

    public UiKit(int screenWidth = 1080, int screenHeight = 1920)
    {
        Engine = new Engine(new EngineOptions { EchoLog = false, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        TestFonts.Register(Engine);
        Ui = Engine.Ui();
        // NewCanvas reads the Engine field, so this has to come after the engine is created.
        Canvas = NewCanvas("Canvas");
    }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(Engine, name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object with a rectangle placed by its top-left corner and size in reference pixels (y down).</summary>
    public static RectTransform Place(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(parent.GameObject.Engine, name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchor and pivot are both the parent's top-left corner, (0, 1), as anchors count y
        // upwards. That is why y is negated: a top edge 200 down becomes an anchored y of -200.
        rt.SetAnchor(new Vector2(0, 1), new Vector2(w, h), new Vector2(x, -y), new Vector2(0, 1));
        return rt;
    }

    public static Image Box(Transform parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var rt = Place(parent, name, x, y, w, h);
        return rt.GameObject.AddComponent(new Image { Color = color ?? Color.White });
    }

    /// <summary>
    /// Pass one journal to several buttons to record their clicks in order in a single list; with
    /// null, the button gets its own. The handler adds the button's name.
    /// </summary>
    public static (Button Button, List<string> Clicks) ButtonAt(Transform parent, string name, float x, float y, float w, float h, List<string>? journal = null)
    {
        var img = Box(parent, name, x, y, w, h);
        var b = img.GameObject.AddComponent<Button>();
        journal ??= new List<string>();
        // The handler captures this local, which is non-null and not reassigned, so it writes to
        // the very list that is returned.
        var j = journal;
        b.OnClick.AddListener(() => j.Add(name));
        return (b, journal);
    }

    public Vector2 Screen(Vector2 reference) => Ui.ReferenceToScreen(reference);

    public void Down(float x, float y) { var s = Screen(new Vector2(x, y)); Engine.Input.PushDown(s.X, s.Y); }
    public void Move(float x, float y) { var s = Screen(new Vector2(x, y)); Engine.Input.PushMove(s.X, s.Y); }
    public void Up(float x, float y) { var s = Screen(new Vector2(x, y)); Engine.Input.PushUp(s.X, s.Y); }

    public void Step(int frames = 1)
    {
        // A fixed sixtieth of a second per frame keeps timing repeatable: 120 frames are two
        // seconds.
        for (int i = 0; i < frames; i++) Engine.Step(1.0 / 60.0);
    }

    /// <summary>Press and release at one point over two frames.</summary>
    public void Tap(float x, float y)
    {
        // Press and release fall in separate frames, so the UI sees the pointer held in between.
        Down(x, y); Step();
        Up(x, y); Step();
    }

    /// <summary>Press at one point, move there in steps (one a frame), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Down(from.X, from.Y); Step();
        // Starts at 1 because the press already covered the start point, and ends exactly on the
        // target. Fewer steps mean a faster drag: 300 pixels in 5 steps is 60 a frame.
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 for every step but the last.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Move(p.X, p.Y); Step();
        }
        Up(to.X, to.Y); Step();
    }
}
