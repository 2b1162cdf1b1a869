using Platform.Async;
using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// Switches scenes behind the loading overlay: the overlay comes up with its in-transition
/// (200 ms), the spinner turns while the next scene loads in single mode and for 300 ms after,
/// then the overlay goes with its out-transition (300 ms). The changer and its overlay outlive
/// every scene load; a changer placed by a scene that is loaded again removes itself. All waits
/// count game time on the frame loop.
/// </summary>
public sealed class SceneChanger : Singleton<SceneChanger>
{
    public const int TransitionInMilliseconds = 200;
    public const int SettleMilliseconds = 300;
    public const int TransitionOutMilliseconds = 300;

    /// <summary>The overlay object, carrying <see cref="SceneChange"/> and <see cref="ScaleTransition"/>.</summary>
    public GameObject? sceneChange;

    /// <summary>True while <see cref="ShowLoadingAsync"/> runs.</summary>
    public bool IsChanging { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.IsDestroyed) return;
        Engine.Scenes.MarkPersistent(GameObject);
        _ = Overlay;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sceneChange.IsAlive()) Engine.Destroy(sceneChange);
    }

    /// <summary>The overlay, built on the UI's overlay canvas when none was given or it is gone.</summary>
    private GameObject Overlay => sceneChange.IsAlive() ? sceneChange! : sceneChange = LoadingOverlay.Build(Engine);

    /// <summary>
    /// Switches to <paramref name="sceneName"/> behind the overlay; callers need not wait for it.
    /// A name that is not a scene of the game is logged and nothing is shown; a load that fails
    /// takes the overlay down as well, so the screen is never left covered. A call while a
    /// switch is running is ignored (one press, one switch).
    /// </summary>
    public async Task ShowLoadingAsync(string sceneName)
    {
        if (IsChanging)
        {
            Engine.Log.Warning("SceneChanger: a scene change is already running; the switch to '" + sceneName + "' is ignored.");
            return;
        }
        if (!Engine.Scenes.Exists(sceneName))
        {
            Engine.Log.Error("SceneChanger: there is no scene named '" + sceneName + "'; staying in '" + Engine.Scenes.ActiveScene.Name + "'.");
            return;
        }
        IsChanging = true;
        try
        {
            // The steps await the frame loop's own waits directly: a continuation of a nested
            // task would be queued through the synchronisation context and lose frames.
            Overlay.SetActive(true);
            StartTransition(entering: true);
            await Engine.Delay(TransitionInMilliseconds);
            if (IsDestroyed) return;
            SetSpinner(true);
            bool loaded = await Engine.Scenes.LoadAsync(sceneName);
            if (IsDestroyed) return;
            if (loaded) await Engine.Delay(SettleMilliseconds);
            if (IsDestroyed) return;
            StartTransition(entering: false);
            SetSpinner(false);
            await Engine.Delay(TransitionOutMilliseconds);
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex, "SceneChanger: switching to " + sceneName);
        }
        finally
        {
            IsChanging = false;
            if (sceneChange.IsAlive())
            {
                SetSpinner(false);
                sceneChange!.SetActive(false);
            }
        }
    }

    /// <summary>Starts the overlay's in-transition; completes 200 ms later.</summary>
    public async Task TransitionIn()
    {
        StartTransition(entering: true);
        await Engine.Delay(TransitionInMilliseconds);
    }

    /// <summary>Starts the overlay's out-transition; completes 300 ms later.</summary>
    public async Task TransitionOut()
    {
        StartTransition(entering: false);
        await Engine.Delay(TransitionOutMilliseconds);
    }

    /// <summary>
    /// Loads the scene asynchronously in single mode and waits until it is in, then 300 ms more.
    /// False, at once, when the load fails.
    /// </summary>
    public async Task<bool> PreLoadScene(string sceneName)
    {
        if (!await Engine.Scenes.LoadAsync(sceneName)) return false;
        await Engine.Delay(SettleMilliseconds);
        return true;
    }

    private void StartTransition(bool entering)
    {
        var transition = Overlay.GetComponent<ScaleTransition>();
        if (transition == null) return;
        if (entering) transition.In(); else transition.Out();
    }

    private void SetSpinner(bool on)
    {
        var icon = Overlay.GetComponent<SceneChange>()?.icon;
        if (icon != null) icon.GameObject.SetActive(on);
    }

    /// <summary>An immediate single-mode switch without the overlay; it takes effect at the end of the frame.</summary>
    public static bool LoadSceneDirect(string sceneName) => Engine.Current.Scenes.Load(sceneName);

    /// <summary>Loads the active scene again by its build position, without the overlay.</summary>
    public static bool ReloadActiveScene()
    {
        var scenes = Engine.Current.Scenes;
        return scenes.Load(scenes.ActiveScene.BuildIndex);
    }
}
