using System.Collections;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// An actor's growth: its level and the stats of the growth row in force, applied to the actor
/// (model scale, speed, attack reach and timing, the drawn cone). Kills raise the level by one
/// rule shared by the player and the bots; the player's level-ups flash it white.
/// </summary>
public sealed class LevelUpControl : Behaviour
{
    public const float BotAttackRadius = 1.5f;
    public const float BotSpeedFactor = 0.5f;
    public const float BotAttackSpeedFactor = 0.75f;
    public const float RangedBossLevelRange = 6f;
    public const float FlashSeconds = 0.2f;
    public static readonly Color FlashOn = new(1, 1, 1, 1), FlashOff = new(0, 0, 0, 1);

    public PlayerDataConfig? playerDataConfig;
    public BossDataConfig? bossDataConfig;
    public int level;
    public float scaleRatio, moveSpeed;
    public int hp, damage;
    public float attackRange, attackSpeed;
    public PlayerControl? playerControl;
    public BotControl? botControl;
    public FieldOfView? fieldOfView;
    public IVisionCone? visionCone;
    /// <summary>The drawn cone's width factor.</summary>
    public float vision_wide;
    public Transform? mainChar;
    public List<Material> materials = new();
    public WeaponDataConfig? weaponDataConfig;

    protected override void Awake()
    {
        playerControl = GetComponent<PlayerControl>();
        botControl = GetComponent<BotControl>();
        fieldOfView = GetComponent<FieldOfView>();
        playerDataConfig ??= PlayerDataConfig.FromResources(Engine.Resources);
        bossDataConfig ??= BossDataConfig.FromResources(Engine.Resources);
        weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);
        blinkOffs = new TimedCalls(this, DisableBlink);
        // Bots start at level 1 with their speed and reach set before their first step.
        if (botControl != null) ApplyLevelUp(SetUpLevelData(0));
    }

    protected override void OnEnable() => EventManager.OnGameStart += OnGameStart;

    protected override void OnDisable() => EventManager.OnGameStart -= OnGameStart;

    private void OnGameStart()
    {
        if (playerControl != null) GetChildMaterial();
    }

    /// <summary>Copies growth row <paramref name="index"/> into this component and returns a copy of it.</summary>
    public PlayerDataConfig.PlayerLevelData SetUpLevelData(int index) => TakeRow(index).Copy();

    /// <summary>Copies growth row <paramref name="index"/> into this component and returns the table's row itself.</summary>
    private PlayerDataConfig.PlayerLevelData TakeRow(int index)
    {
        var rows = playerDataConfig!.playerLevelDatas;
        var row = rows[Math.Clamp(index, 0, rows.Count - 1)];
        level = row.level;
        scaleRatio = row.scaleRatio;
        moveSpeed = row.moveSpeed;
        hp = row.hp;
        damage = row.damage;
        attackRange = row.attackRange;
        attackSpeed = row.attackSpeed;
        return row;
    }

    public void ApplyLevelUp(PlayerDataConfig.PlayerLevelData levelData)
    {
        level = levelData.level;
        if (mainChar != null) mainChar.LocalScale = new System.Numerics.Vector3(levelData.scaleRatio);
        if (playerControl != null)
        {
            playerControl.speed = levelData.moveSpeed;
            if (fieldOfView != null) fieldOfView.viewRadius = levelData.attackRange;
            attackSpeed = levelData.attackSpeed;
        }
        else if (botControl != null)
        {
            botControl.speed = levelData.moveSpeed * BotSpeedFactor;
            if (fieldOfView != null) fieldOfView.viewRadius = BotAttackRadius;
            attackSpeed = levelData.attackSpeed * BotAttackSpeedFactor;
        }
        hp = levelData.hp;
        damage = levelData.damage;
        vision_wide = levelData.scaleRatio * 0.1f + 0.8f;
        RebuildCone();
        if (level > 1) Flicker();
    }

    /// <summary>The player's stats at the start of a boss level (the level itself stays as it is).</summary>
    public void SetUpLevelBossData()
    {
        var p = bossDataConfig!.playerLevelData;
        scaleRatio = p.scaleRatio;
        moveSpeed = p.moveSpeed;
        hp = p.hp;
        damage = p.damage;
        attackSpeed = p.attackSpeed;
        var weapon = weaponDataConfig?.Row(GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log);
        attackRange = weapon?.type2 == WeaponType2.range ? RangedBossLevelRange : p.attackRange;
        if (mainChar != null) mainChar.LocalScale = new System.Numerics.Vector3(scaleRatio);
        if (playerControl != null) playerControl.speed = moveSpeed;
        if (fieldOfView != null) fieldOfView.viewRadius = attackRange;
        vision_wide = scaleRatio;
        RebuildCone();
    }

    /// <summary>The level an actor reaches by killing a victim of level <paramref name="victim"/>, capped at <paramref name="last"/>.</summary>
    public static int LevelAfterKill(int killer, int victim, int last)
    {
        if (killer >= last) return killer;
        int next = killer < victim ? killer + victim : killer + 1;
        return Math.Min(next, last);
    }

    /// <summary>Grows by a kill; false (nothing changed) when already at the cap.</summary>
    public bool GrowBy(LevelUpControl victim)
    {
        int last = playerDataConfig!.LastLevel;
        if (level >= last) return false;
        level = LevelAfterKill(level, victim.level, last);
        // The table's own row: applying it only reads it, so a kill copies nothing.
        ApplyLevelUp(TakeRow(level - 1));
        return true;
    }

    public void GetChildMaterial()
    {
        if (mainChar == null) return;
        var renderers = mainChar.GameObject.GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++) materials.AddRange(renderers[i].Materials);
    }

    public void Flicker()
    {
        if (materials.Count == 0) return;
        EnableBlink();
        blinkOffs.After(FlashSeconds);
    }

    private TimedCalls blinkOffs = null!;

    public void EnableBlink()
    {
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].EnableKeyword(Material.EmissiveKeyword);
            materials[i].SetColor(Material.EmissiveKeyword, FlashOn);
            materials[i].EmissionColor = FlashOn;
        }
    }

    public void DisableBlink()
    {
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].SetColor(Material.EmissiveKeyword, FlashOff);
            materials[i].EmissionColor = FlashOff;
            materials[i].DisableKeyword(Material.EmissiveKeyword);
        }
    }

    private void RebuildCone()
    {
        if (visionCone == null || fieldOfView == null) return;
        visionCone.Setup(vision_wide, fieldOfView.viewAngle, fieldOfView.viewRadius);
    }
}
