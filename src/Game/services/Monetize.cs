using Platform.Core;

namespace MonsterAtelier.Services;

/// <summary>
/// The services root: the one persistent object through which every scene reaches the
/// advertisements, analytics, remote configuration and the connectivity gate. The first root
/// created wins and survives scene loads; a later one (carried by another scene) destroys its
/// whole object at creation, so none of its components ever starts.
/// </summary>
public sealed class Monetize : Behaviour
{
    private static Monetize? instance;

    /// <summary>
    /// The services root, as the home scene places it: the wrapper and the gate start switched off,
    /// so the wrapper's start step runs only when the remote values have been copied. The reminder
    /// notifications ride on the same persistent object so they hear pause and focus in every scene.
    /// </summary>
    public static readonly Prefab Prefab = new("Monetize", static go =>
    {
        var root = go.AddComponent<Monetize>();
        root.myFirebase = go.AddComponent<MyFirebase>();
        root.myAppLovinADS = go.AddComponent(new MyAppLovinADS { Enabled = false });
        root.checkInternet = go.AddComponent(new CheckInternet { Enabled = false });
        root.appsFlyerObjectScript = go.AddComponent<AttributionStartup>();
        go.AddComponent<CustomAndroidNotificantion>();
    });

    /// <summary>The live services root, or null before one has been created.</summary>
    public static Monetize? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    public MyAppLovinADS myAppLovinADS = null!;
    public MyFirebase myFirebase = null!;
    public CheckInternet checkInternet = null!;
    /// <summary>The attribution service's start-up component; nothing in the game uses it.</summary>
    public AttributionStartup appsFlyerObjectScript = null!;

    /// <summary>Places the services root in the current scene (the home scene's recipe calls this every time it is built).</summary>
    public static GameObject Place(Engine engine) => engine.Instantiate(Prefab);

    protected override void Awake()
    {
        if (Instance != null)
        {
            Engine.Destroy(GameObject);
            return;
        }
        instance = this;
        Engine.Scenes.MarkPersistent(GameObject);
    }

    internal static void ResetStatics() => instance = null;
}

/// <summary>The attribution service's start-up component; the attribution stand-in needs no start-up of its own.</summary>
public sealed class AttributionStartup : Behaviour
{
}
