using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// Base of every screen and popup. A screen registers with the scene's <see cref="GameUI"/> when
/// its object first exists switched on; its visible content hangs under <see cref="holder"/>,
/// which <see cref="Show()"/> switches on and <see cref="Hide"/> off. Each screen class fixes
/// three flags: whether a tap on the dim panel may close it, whether hiding destroys it (the next
/// <see cref="GameUI.Get{T}"/> then makes a fresh copy), and whether it wants the dim panel.
/// </summary>
public abstract class UIElement : Behaviour
{
    /// <summary>Run by <see cref="Hide"/> when set; it stays set.</summary>
    public Action? onHidden;

    /// <summary>The object that carries the visible content: this screen's own object or a child; may be none.</summary>
    public GameObject? holder;

    /// <summary>When true, a tap on the dim panel does not close this screen.</summary>
    public abstract bool ManualHide { get; }

    /// <summary>When true, hiding unregisters and destroys this screen; otherwise only its holder goes off.</summary>
    public abstract bool DestroyOnHide { get; }

    /// <summary>When true, the dim panel sits behind this screen while it is the topmost shown screen that wants it.</summary>
    public abstract bool UseBehindPanel { get; }

    /// <summary>
    /// When true, this screen stays above every screen shown after it (a notice that a timer
    /// opens, which a screen opening later must not cover or slip out from under).
    /// </summary>
    public virtual bool StaysOnTop => false;

    public virtual void Show(Action? hidden)
    {
        onHidden = hidden;
        Show();
    }

    public virtual void Show()
    {
        GameUI.Instance.Submit(this);
        if (holder != null) holder.SetActive(true);
    }

    /// <summary>Runs also for a screen that is not shown: the callback still runs and a destroy-on-hide screen still goes.</summary>
    public virtual void Hide()
    {
        var ui = GameUI.Instance;
        ui.Unsubmit(this);
        onHidden?.Invoke();
        if (DestroyOnHide)
        {
            ui.Unregister(this);
            Engine.Destroy(GameObject);
        }
        else if (holder != null) holder.SetActive(false);
    }

    protected override void Awake() => GameUI.Instance.Register(this);

    /// <summary>A screen destroyed with its parent (or by anyone) leaves the registry and the shown list.</summary>
    protected override void OnDestroy() => GameUI.Current?.Forget(this);
}
