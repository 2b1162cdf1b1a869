using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// Turns the primary pointer into three flags every frame: pressed (<see cref="isTouch"/>), held
/// after the press frame (<see cref="isDragging"/>) and released (<see cref="isDoneTouch"/>, which
/// stays set until an attack takes it or the next press clears it).
/// </summary>
[ExecutionOrder(10)]
public sealed class InputManager : Singleton<InputManager>
{
    public bool isDragging;
    public bool isTouch;
    public bool isDoneTouch;

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            isTouch = true;
            isDragging = false;
            isDoneTouch = false;
        }
        else if (input.GetMouseButton(0))
        {
            isDragging = true;
            isDoneTouch = false;
        }
        else if (input.GetMouseButtonUp(0))
        {
            isTouch = false;
            isDragging = false;
            isDoneTouch = true;
        }
    }
}
