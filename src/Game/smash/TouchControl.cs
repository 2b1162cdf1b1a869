/*
 * Turns raw input into one TouchState and one screen point, so that TouchManager and
 * TouchManagerTest need not know whether a mouse or a finger drives them. Both poll State once in
 * each Update; TouchManager then asks Position for the point.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Smash.ProjectileManager;

/// <summary>Reads the first touch (the mouse in the development environment) as a state and a screen position.</summary>
public static class TouchControl
{
    /// <summary>The last touch position read.</summary>
    public static Vector3 touchPos;

    public static int GetTouchState() => (int)State(Engine.Current);

    public static TouchState State(Engine engine)
    {
        var input = engine.Input;
        if (engine.Device.IsEditor)
        {
            // Tested before the buttons, so a release over the UI reads None, not Ended, and
            // throws nothing.
            if (GameHelper.IsPointerOverGameObject(input.MousePosition)) return TouchState.None;
            // Down goes before held: on the press frame both can be true, and Start must win.
            if (input.GetMouseButtonDown(0)) return TouchState.Start;
            if (input.GetMouseButton(0)) return TouchState.Moved;
            if (input.GetMouseButtonUp(0)) return TouchState.Ended;
            return TouchState.None;
        }
        if (input.TouchCount == 0 || GameHelper.IsPointerOverGameObject(input.MousePosition)) return TouchState.None;
        // Cast by number: phase 3 becomes Ended.
        return (TouchState)(int)input.GetTouch(0).Phase;
    }

    public static Vector3 GetTouchPosition() => Position(Engine.Current);

    public static Vector3 Position(Engine engine)
    {
        var input = engine.Input;
        if (engine.Device.IsEditor) return new Vector3(input.MousePosition, 0f);
        if (input.TouchCount == 0) return Vector3.Zero;
        var p = input.GetTouch(0).Position;
        touchPos = new Vector3(p.X, p.Y, touchPos.Z);
        return touchPos;
    }
}
