using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the 1080×1920 reference area, which the
/// UI system scales into the window (letterboxed, centred). Canvases draw by
/// <see cref="SortOrder"/>, then in the order they were enabled; later ones draw on top and
/// take the pointer first. Paths of UI objects (for tools) start below the canvas object.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    private RectTransform? rectTransform;
    private UiSystem? system;

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; NoteUiChange(); system?.MarkCanvasOrderDirty(); }
    }

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal long EnableSeq { get; set; }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        system = Engine.Ui();
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies every graphic below, and the
/// subtree can stop taking the pointer or stop being interactable. Nested groups multiply and
/// combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true, blocksRaycasts = true, ignoreParentGroups;

    public float Alpha { get => alpha; set => SetUi(ref alpha, MathUtil.Clamp01(value)); }
    public bool Interactable { get => interactable; set { interactable = value; NoteUiChange(); } }
    /// <summary>When false, nothing in the subtree catches the pointer; presses pass to what lies behind.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set { blocksRaycasts = value; NoteUiChange(); } }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { ignoreParentGroups = value; NoteUiChange(); } }
}

/// <summary>Clips the subtree to this object's rectangle; the object's own graphic shows unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Component
{
    private bool showMaskGraphic = true;
    public bool ShowMaskGraphic { get => showMaskGraphic; set => SetUi(ref showMaskGraphic, value); }
}

/// <summary>Clips the subtree to this object's rectangle.</summary>
public sealed class RectMask2D : Component
{
}
