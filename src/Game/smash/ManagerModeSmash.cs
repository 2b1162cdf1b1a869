using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>
/// The smash scene's controller: starts the framework, shows the screen, plays the music,
/// empties the object pools and switches the active tool (gun, crabs, boom).
/// </summary>
[ExecutionOrder(-50)]
public sealed class ManagerModeSmash : Singleton<ManagerModeSmash>
{
    /// <summary>No code sets or reads it.</summary>
    public UserData? userData { get; set; }

    /// <summary>The gun tool.</summary>
    public GameObject? Item1;
    /// <summary>The crab tool, switched through its object.</summary>
    public Spawn? Item2;
    /// <summary>The boom tool.</summary>
    public GameObject? Item3;
    /// <summary>Played on every hit.</summary>
    public EffectGroup? vfx_hp;

    protected override void Awake()
    {
        base.Awake();
        Game.Launch(Engine);
    }

    protected override void Start()
    {
        GameUI.Instance.Get<UISmash>()?.Show();
        AudioManager.instance?.PlayBgm(AudioManager.StartupMusic, AudioManager.StartupMusicScale);
        ObjectPool.ReleaseAll();
        OnItemModeSmash1();
    }

    /// <summary>The gun.</summary>
    public void OnItemModeSmash1() => Switch(true, false, false);

    /// <summary>The crabs.</summary>
    public void OnItemModeSmash2() => Switch(false, true, false);

    /// <summary>The boom.</summary>
    public void OnItemModeSmash3() => Switch(false, false, true);

    public void AvtiveVfx() => vfx_hp?.Play();

    private void Switch(bool gun, bool crabs, bool boom)
    {
        Item1?.SetActive(gun);
        Item2?.GameObject.SetActive(crabs);
        Item3?.SetActive(boom);
    }
}
