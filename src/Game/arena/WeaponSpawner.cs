using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// On the player's weapon socket: shows the model of the current weapon (row 0 on a new level,
/// the record's weapon whenever a weapon is chosen) with its idle effect.
/// </summary>
public sealed class WeaponSpawner : Behaviour
{
    public WeaponDataConfig? weaponDataConfig;
    public Transform? idleVFX;
    public Transform? mainPos;

    protected override void Awake() => weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);

    protected override void OnEnable()
    {
        EventManager.OnWeaponChose += SpawnWeapon;
        EventManager.OnNewLevel += OnNewLevel;
    }

    protected override void OnDisable()
    {
        EventManager.OnWeaponChose -= SpawnWeapon;
        EventManager.OnNewLevel -= OnNewLevel;
    }

    private void OnNewLevel()
    {
        if (mainPos == null || weaponDataConfig == null || weaponDataConfig.weaponDatas.Count == 0) return;
        DestroyChildren(mainPos);
        var main = weaponDataConfig.weaponDatas[0].main;
        if (main != null) Engine.Instantiate(main, mainPos);
        Engine.Log.Log("Spawn");
    }

    public void SpawnWeapon()
    {
        if (mainPos == null || weaponDataConfig == null) return;
        DestroyChildren(mainPos);
        var row = weaponDataConfig.Row(GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log);
        if (row?.main == null) return;
        var model = Engine.Instantiate(row.main, mainPos);
        if (row.idleVFX == null) return;
        if (idleVFX != null) DestroyChildren(idleVFX);
        var point = model.GetComponent<WeaponConfig>()?.idleVFXPos;
        if (point == null)
        {
            Engine.Log.Warning("WeaponSpawner: the weapon model " + model.Name + " has no idle effect point; the effect goes on its grip.");
            point = model.Transform;
        }
        Engine.Instantiate(row.idleVFX, point);
    }

    /// <summary>The model shown now (the newest child of the socket that is not on its way out).</summary>
    public GameObject? Current
    {
        get
        {
            if (mainPos == null) return null;
            for (int i = mainPos.ChildCount - 1; i >= 0; i--)
            {
                var c = mainPos.GetChild(i).GameObject;
                if (!c.IsDestroyed) return c;
            }
            return null;
        }
    }

    private void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--) Engine.Destroy(parent.GetChild(i).GameObject);
    }
}
