using Platform.Core;

namespace Platform.UI;

/// <summary>How a control shows that it is pressed.</summary>
public enum Transition
{
    None,
    /// <summary>The target graphic takes <see cref="Selectable.PressedColor"/>.</summary>
    ColorTint,
    /// <summary>The control shrinks to <see cref="Selectable.PressedScale"/> and darkens a little, springing back on release.</summary>
    Scale,
}

/// <summary>
/// Base of the controls a press can select (<see cref="Button"/>, <see cref="Toggle"/>): the
/// interactable flag (combined with the canvas groups above), the graphic that shows the state,
/// and the pressed and disabled feedback.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;
    private float press;
    private double lastFeedbackTime = -1;

    private bool interactable = true;

    public bool Interactable { get => interactable; set => SetUi(ref interactable, value); }
    private Transition transition = Transition.Scale;
    public Transition Transition { get => transition; set => SetUi(ref transition, value); }
    private float pressedScale = 0.95f;
    public float PressedScale { get => pressedScale; set => SetUi(ref pressedScale, value); }
    private Color normalColor = Color.White;
    public Color NormalColor { get => normalColor; set => SetUi(ref normalColor, value); }
    private Color pressedColor = new(0.85f, 0.85f, 0.85f);
    public Color PressedColor { get => pressedColor; set => SetUi(ref pressedColor, value); }
    private Color disabledColor = new(0.9f, 0.9f, 0.92f, 0.9f);
    public Color DisabledColor { get => disabledColor; set => SetUi(ref disabledColor, value); }
    /// <summary>How much a disabled control's colour moves towards grey (0 keeps it, 1 is fully grey).</summary>
    private float disabledGreyness = 0.8f;
    public float DisabledGreyness { get => disabledGreyness; set => SetUi(ref disabledGreyness, value); }
    /// <summary>The graphic tinted by the state; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get => targetGraphic ?? GameObject.GetComponent<Graphic>(); set { targetGraphic = value; NoteUiChange(); } }

    private bool pointerDown, pointerInside;
    internal bool PointerDown { get => pointerDown; set => SetUi(ref pointerDown, value); }
    internal bool PointerInside { get => pointerInside; set => SetUi(ref pointerInside, value); }

    /// <summary>True while held down with the pointer over it.</summary>
    public bool IsPressed => PointerDown && PointerInside;

    /// <summary>Interactable, active, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Makes this the UI's selected object.</summary>
    public void Select() => Engine.Ui().CurrentSelected = GameObject;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        PointerDown = true;
        Select();
    }
    public virtual void OnPointerUp(PointerEventData data) => PointerDown = false;

    protected override void OnDisable()
    {
        PointerDown = false;
        press = 0;
        ApplyFeedback(GameObject.GetComponent<RectTransform>(), IsInteractable());
    }

    /// <summary>Eases the pressed look towards the current state; safe to call several times a frame.</summary>
    /// <summary>Steps the press feedback; returns true while it is still moving.</summary>
    internal bool UpdateFeedback(double now, RectTransform rt, bool groupsInteractable)
    {
        bool interactable = groupsInteractable && Interactable && IsActiveAndEnabled;
        float dt = lastFeedbackTime < 0 ? 0f : (float)Math.Clamp(now - lastFeedbackTime, 0, 0.1);
        lastFeedbackTime = now;
        float target = IsPressed && interactable ? 1f : 0f;
        // About 60 ms in, 120 ms out: a quick punch that reads as a press.
        float rate = target > press ? 1f / 0.06f : 1f / 0.12f;
        press = MathUtil.MoveTowards(press, target, rate * dt);
        ApplyFeedback(rt, interactable);
        return press != target;
    }

    private void ApplyFeedback(RectTransform? rt, bool interactable)
    {
        var g = TargetGraphic;
        if (rt != null) rt.visualScale = Transition == Transition.Scale ? 1f - (1f - PressedScale) * press : 1f;
        if (g == null) return;
        g.Greyed = interactable || Transition == Transition.None ? 0f : DisabledGreyness;
        if (!interactable) g.Tint = Transition == Transition.None ? Color.White : DisabledColor;
        else if (Transition == Transition.ColorTint) g.Tint = Color.Lerp(NormalColor, PressedColor, press);
        else if (Transition == Transition.Scale) g.Tint = Color.Lerp(NormalColor, new Color(0.92f, 0.92f, 0.92f), press);
        else g.Tint = Color.White;
    }
}

/// <summary>A control that runs its click listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

/// <summary>
/// An on/off control. <see cref="OnValueChanged"/> runs only when the value really changes,
/// whether by a click or by code; <see cref="SetIsOnWithoutNotify"/> changes it silently.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic, offGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowState(); } }
    /// <summary>Shown while off (an "off" mark), optional.</summary>
    public Graphic? OffGraphic { get => offGraphic; set { offGraphic = value; ShowState(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected override void Awake() => ShowState();

    private void ShowState()
    {
        if (graphic != null) graphic.Enabled = isOn;
        if (offGraphic != null) offGraphic.Enabled = !isOn;
    }
}
