/*
 * Assembles the object trees for the player and the bots. Player and Bot each hand a builder to a
 * Prefab, and the builder fills the root it is given. Both builders keep one order: agent,
 * collider and sector go on the root, Model builds the body, and then the growth state and the
 * control component are wired to what Model returned. The control component comes last because it
 * takes the parts, animators and effects made before it.
 */
using System.Numerics;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;

namespace MonsterAtelier.Content;

/// <summary>
/// The arena's actor templates, built on the shared monster rig. The root carries the agent, the
/// collider, the attack area, the growth state and the actor; the model ("mainChar") is the part
/// that grows. The player holds its weapon on a socket in the right hand (the weapon spawner with
/// the weapon's animator); a bot holds a random melee weapon of its own. The agent's radius
/// grows with the model.
/// </summary>
public static class ArenaActors
{
    public const float PlayerViewAngle = 60f, PlayerViewWide = 1.5f, PlayerViewRadius = 2f;
    /// <summary>
    /// Only the detection range is set here; the bot's sector radius comes from
    /// LevelUpControl.BotAttackRadius.
    /// </summary>
    public const float BotViewAngle = 90f, BotDetectRange = 16f;

    public static readonly Prefab Player = new("Player", BuildPlayer);
    public static readonly Prefab Bot = new("Bot", BuildBot);

    private static void BuildPlayer(GameObject root)
    {
        var engine = root.Engine;
        root.Layer = ArenaLayers.Player;
        root.AddComponent(new NavMeshAgent { Radius = ArenaLayers.AgentRadius, UpdateRotation = false, Acceleration = 80f, Speed = 5f });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // A capsule 2 high centred at y = 1 starts at the root's origin (1 - 2 / 2 = 0), so the
        // root stands at foot level.
        root.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        root.AddComponent(new FieldOfView
        {
            viewAngle = PlayerViewAngle, viewWide = PlayerViewWide, viewRadius = PlayerViewRadius,
            targetMask = (1 << ArenaLayers.Bot) | (1 << ArenaLayers.Boss),
        });
        var (model, parts, animator, hand) = Model(root);
        root.AddComponent(new LevelUpControl { mainChar = model, visionCone = ArenaCones.Attach(root, ArenaCones.PlayerColor) });
        // Needs the agent added above and the model from Model, so it cannot move ahead of either.
        root.GetComponent<NavMeshAgent>()!.RadiusScaleFrom = model;

        var socket = new GameObject(engine, "WeaponSocket");
        socket.Transform.SetParent(hand, false);
        var weaponAnim = socket.AddComponent<Animator>();
        weaponAnim.Controller = ArenaAnimations.WeaponController;
        // The weapon clips turn a node by this name under the socket's animator, so the grip must
        // keep WeaponHolder.GripName or those motions lose their target.
        var grip = new GameObject(engine, WeaponHolder.GripName);
        grip.Transform.SetParent(socket.Transform, false);
        var idle = new GameObject(engine, "IdleVFX");
        idle.Transform.SetParent(socket.Transform, false);
        socket.AddComponent(new WeaponSpawner { mainPos = grip.Transform, idleVFX = idle.Transform });

        root.AddComponent(new PlayerControl
        {
            bodyCharacter = parts,
            playerAnim = animator,
            weaponAnim = weaponAnim,
            shieldVFX = Effect(root, ArenaEffects.Shield),
            levelUpVFX = Effect(root, ArenaEffects.LevelUp),
            deadVFX = Effect(root, ArenaEffects.DeathPuff),
        });
    }

    private static void BuildBot(GameObject root)
    {
        var engine = root.Engine;
        root.Layer = ArenaLayers.Bot;
        root.AddComponent(new NavMeshAgent { Radius = ArenaLayers.AgentRadius, UpdateRotation = true, AngularSpeed = 540f, Acceleration = 20f });
        root.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        // The mask holds one bit per layer: bots can pick the player and each other as targets,
        // but not bosses.
        root.AddComponent(new FieldOfView
        {
            viewAngle = BotViewAngle, viewRadius = LevelUpControl.BotAttackRadius,
            targetMask = (1 << ArenaLayers.Player) | (1 << ArenaLayers.Bot),
        });
        var (model, parts, animator, hand) = Model(root);
        // Length is passed as the upper bound, so Range has to exclude it for the index to stay
        // inside the table.
        var weapon = WeaponModels.Create(engine, WeaponTable.BotWeapons[engine.Random.Range(0, WeaponTable.BotWeapons.Length)], hand);
        root.AddComponent(new LevelUpControl { mainChar = model, visionCone = ArenaCones.Attach(root, ArenaCones.BotColor) });
        root.GetComponent<NavMeshAgent>()!.RadiusScaleFrom = model;
        root.AddComponent(new BotControl
        {
            bodyCharacter = parts,
            botAnim = animator,
            weapon = weapon,
            detectRange = BotDetectRange,
            shieldVFX = Effect(root, ArenaEffects.Shield),
            bloodVFX = Effect(root, ArenaEffects.Blood),
            deadVFX = Effect(root, ArenaEffects.DeathPuff),
        });
    }

    /// <summary>
    /// Returns the transform that grows together with the parts, animator and hand mount, so that
    /// the callers never search the rig by name.
    /// </summary>
    private static (Transform Model, BodyCharater Parts, Animator Animator, Transform Hand) Model(GameObject root)
    {
        var go = new GameObject(root.Engine, "mainChar");
        go.Transform.SetParent(root.Transform, false);
        var m = MonsterFactory.BuildInto(go, new MonsterOptions { Name = "mainChar", Controller = ArenaAnimations.MonsterController });
        return (go.Transform, m.Parts, m.Animator!, m.Anchors.WeaponMount);
    }

    /// <summary>
    /// The effect hangs under the root, not the model, so the model's growth does not scale it. It
    /// is switched off at once and stays hidden until something activates it.
    /// </summary>
    private static GameObject Effect(GameObject root, Prefab prefab)
    {
        var go = root.Engine.Instantiate(prefab, root.Transform);
        go.SetActive(false);
        return go;
    }
}
