using System.Numerics;
using Platform.Core;

namespace Platform.Input;

public enum PointerEventKind { Down, Move, Up }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The one finger: the mouse's primary button, or a scripted pointer in tests. Sources (the
/// desktop backend, scripted input) queue events between frames; the snapshot taken at the start
/// of each frame gives down-this-frame, held, up-this-frame and the position in screen pixels
/// (origin top left, y down). A press and a release queued for the same frame are both seen.
/// A press or release is also kept for the fixed step until one fixed step has run, so physics
/// code never misses one on a frame without a fixed step.
/// </summary>
public sealed class PointerInput
{
    private readonly List<(PointerEventKind Kind, Vector2 Pos)> queue = new();
    private readonly object gate = new();
    private readonly Engine engine;
    private bool held, down, up;
    private bool fixedDown, fixedUp;
    private Vector2 position, lastPosition;

    internal PointerInput(Engine engine) { this.engine = engine; }

    /// <summary>Queues a pointer event for the next frame (backend or script).</summary>
    public void Push(PointerEventKind kind, Vector2 screenPosition)
    {
        lock (gate) queue.Add((kind, screenPosition));
    }

    public void PushDown(float x, float y) => Push(PointerEventKind.Down, new Vector2(x, y));
    public void PushMove(float x, float y) => Push(PointerEventKind.Move, new Vector2(x, y));
    public void PushUp(float x, float y) => Push(PointerEventKind.Up, new Vector2(x, y));

    internal void BeginFrame()
    {
        down = false; up = false;
        lastPosition = position;
        lock (gate)
        {
            foreach (var (kind, pos) in queue)
            {
                position = pos;
                switch (kind)
                {
                    case PointerEventKind.Down: if (!held) { held = true; down = true; fixedDown = true; } break;
                    case PointerEventKind.Up: if (held) { held = false; up = true; fixedUp = true; } break;
                }
            }
            queue.Clear();
        }
        FrameDelta = position - lastPosition;
        SnapshotKeys();
    }

    internal void FixedStepHandled() { fixedDown = false; fixedUp = false; }

    private readonly List<KeyCode> keyQueue = new();
    private readonly List<KeyCode> keysDown = new();
    private readonly System.Text.StringBuilder textQueue = new();
    private string inputString = "";

    /// <summary>Queues a key press for the next frame (desktop backend or script); a held key may be queued again as it repeats.</summary>
    public void PushKey(KeyCode key) { lock (gate) keyQueue.Add(key); }

    /// <summary>Queues typed characters for the next frame (desktop backend or script).</summary>
    public void PushText(string text) { lock (gate) textQueue.Append(text); }

    /// <summary>True on the frame a key was pressed.</summary>
    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    /// <summary>Key presses of this frame in the order they came (a repeating key appears once per repeat).</summary>
    public IReadOnlyList<KeyCode> KeysThisFrame => keysDown;

    /// <summary>The characters typed since the last frame, in order ("" when none).</summary>
    public string InputString => inputString;

    private void SnapshotKeys()
    {
        keysDown.Clear();
        lock (gate)
        {
            keysDown.AddRange(keyQueue);
            keyQueue.Clear();
            inputString = textQueue.Length == 0 ? "" : textQueue.ToString();
            textQueue.Clear();
        }
    }

    internal void EndFrame() { }

    private bool InFixed => engine.Time.InFixedStep;

    public bool GetMouseButtonDown(int button = 0) => button == 0 && (InFixed ? fixedDown : down);
    public bool GetMouseButton(int button = 0) => button == 0 && held;
    public bool GetMouseButtonUp(int button = 0) => button == 0 && (InFixed ? fixedUp : up);

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 MousePosition => position;
    public Vector2 FrameDelta { get; private set; }

    /// <summary>The mouse as one raw touch while pressed, or on its release frame.</summary>
    public int TouchCount => held || down || up ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = down ? TouchPhase.Began : up ? TouchPhase.Ended : FrameDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, position, FrameDelta, phase);
    }

    /// <summary>Drops any held state (focus lost).</summary>
    public void Reset()
    {
        lock (gate) queue.Clear();
        held = down = up = fixedDown = fixedUp = false;
    }
}

/// <summary>The few keys the game and its tools use on the desktop.</summary>
public enum KeyCode { None, Escape, F1, F2, F3, Space, Return, Backspace, Tab, Delete, LeftArrow, RightArrow, Home, End, N, F, R }
