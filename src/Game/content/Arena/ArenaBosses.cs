/*
 * Builds the five boss prefabs, along with the attack-area cones that the player and the bots also
 * use. ArenaBosses turns each row of Looks into a prefab; its Build puts the gameplay components
 * on the root, has BossModels shape the body, gives it the controller from BossAnimations and
 * picks a skill effect from BossEffects. The part names in BossModels tie the bodies to the clips,
 * which move nodes by name. Meshes, the cone texture and the controller are created on first use
 * and then shared, so a change to one shows on every boss that uses it.
 */
using System.Numerics;
using MonsterAtelier.Arena;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The drawn attack areas: a translucent cone object under each actor's root, just above the
/// ground, brightest at the actor and fading toward the rim (the cone's texture coordinates run
/// from 1 at the base to 0.3 on the arc and pick the alpha from a vertical ramp).
/// </summary>
public static class ArenaCones
{
    /// <summary>
    /// Lifts the cone off the ground plane, since two surfaces at the same height would flicker
    /// through each other.
    /// </summary>
    public const float GroundLift = 0.04f;

    /// <summary>
    /// One texture serves all cone materials and is made when the first material asks for it. The
    /// colour stays white, so the tint comes from the material and only the alpha varies.
    /// </summary>
    private static readonly Lazy<Texture2D> ramp = new(() =>
    {
        var t = new Texture2D(4, 64, "ConeRamp");
        for (int y = 0; y < t.Height; y++)
        {
            // Dividing by Height - 1 makes the last row reach exactly 1. Alpha then runs from 0.3
            // at v = 0 to 0.85 at v = 1; the rim of a cone, at v = 0.3, gets 0.3 + 0.55 * 0.3 =
            // 0.465.
            float v = y / (float)(t.Height - 1);
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.3f + 0.55f * v));
        }
        // SetPixel only fills the pixel data; Apply is what makes the finished ramp available for
        // drawing.
        t.Apply();
        return t;
    });

    /// <summary>A cone material of its own colour (one per actor kind; the colour can change per cone).</summary>
    public static Material Material(Color color) => new(color)
    {
        Name = "VisionCone",
        Unlit = true,
        Blend = BlendMode.Transparent,
        MainTexture = ramp.Value,
    };

    public static readonly Color PlayerColor = new(1f, 0.93f, 0.3f, 1f);
    public static readonly Color BotColor = new(1f, 0.2f, 0.22f, 0.9f);
    public static readonly Color BossColor = new(0.95f, 0.05f, 0.05f, 0.95f);

    /// <summary>Hangs a cone under <paramref name="root"/>; its rebuilds run on <paramref name="owner"/> when given.</summary>
    public static VisionCone Attach(GameObject root, Color color, Behaviour? owner = null)
    {
        // The cone is a child of the root and a sibling of the model, so it follows the actor's
        // position and turn but is not stretched when only the model is scaled.
        var go = new GameObject(root.Engine, "VisionCone");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, GroundLift, 0f);
        // Material(color) makes a new material on each call, which is why recolouring one cone
        // leaves the others alone. A null owner is passed on unchanged.
        var cone = go.AddComponent(new VisionCone { cone_material = Material(color), owner = owner });
        go.AddComponent<VisionConeLOD>();
        return cone;
    }
}

/// <summary>What makes one boss: its look, its kind of skill and its skill's numbers.</summary>
public sealed record BossLook(
    string Name, BossControl.BossType Type, Color Body, Color Belly, Color Limb, Color Eye, Color Accent, Color Skill,
    BossShape Shape);

/// <summary>
/// Selects the case in BossModels.Build. That switch has no default, so a new value without a case
/// of its own would give a boss with legs only.
/// </summary>
public enum BossShape { Golem, Dragon, Yeti, Ogre, King }

/// <summary>
/// The five bosses, built from primitives: a stone golem, a lava dragon, a frost yeti, a toxic
/// ogre and a shadow king, alternating the striking (lightning) and the lingering (fire ring)
/// skill. Each stands about 2 units tall before the boss table scales it; its root carries the
/// agent, the collider sized for the scaled model, the sector, the growth state holding its
/// cone and the boss; the model carries the animator with the swing's "Damage" event.
/// </summary>
public static class ArenaBosses
{
    /// <summary>
    /// A boss wanders near where it stands (within 9 units) and walks at the player only once the
    /// player is within 3 (its range is compared with the squared distance). Its swing reaches
    /// <see cref="SwingRange"/>, the boss table's radius, which the sector returns to after a skill.
    /// </summary>
    public const float ViewAngle = 90f, DetectRange = 9f, SkillAngle = 300f, SkillRange = 5f, SwingRange = 2.5f;
    /// <summary>
    /// Both durations are longer than the Skill clip (1.2 s), so a skill goes on after its motion
    /// has ended. Four full ticks of the fire ring fit into its 2.5 s (4 * 0.6 = 2.4).
    /// </summary>
    public const float Type1Duration = 1.5f, Type2Duration = 2.5f;
    /// <summary>
    /// The fire ring: it reaches a little less far than the lightning and burns a player who stays
    /// in it once every <see cref="Type2Tick"/> seconds, so one touch costs a heart or two.
    /// </summary>
    public const float FireRingRange = 4.5f, Type2Tick = 0.6f;
    /// <summary>
    /// Build uses this to size the collider and does not scale the model with it. It has to agree
    /// with the scale the model is given later, or the collider and the visible body drift apart.
    /// </summary>
    public const float ModelScale = 2.5f;

    /// <summary>
    /// The row order sets the prefab names and the order of All: row 0 becomes "Boss1", row 4
    /// "Boss5". The colours in a row are body, belly, limb, eye, accent and skill.
    /// </summary>
    public static readonly BossLook[] Looks =
    {
        new("Stone Golem", BossControl.BossType.Type1, new Color(0.55f, 0.55f, 0.6f), new Color(0.42f, 0.42f, 0.47f), new Color(0.36f, 0.36f, 0.4f), Palette.Orange, Palette.Fire, Palette.Yellow, BossShape.Golem),
        new("Lava Dragon", BossControl.BossType.Type2, Palette.Red, Palette.Yellow, new Color(0.6f, 0.08f, 0.1f), Palette.Yellow, Palette.Orange, Palette.Fire, BossShape.Dragon),
        new("Frost Yeti", BossControl.BossType.Type1, Palette.White, Palette.Sky, new Color(0.8f, 0.9f, 1f), Palette.Blue, Palette.Cyan, Palette.Cyan, BossShape.Yeti),
        new("Toxic Ogre", BossControl.BossType.Type2, Palette.Green, Palette.Lime, new Color(0.2f, 0.45f, 0.2f), Palette.Yellow, Palette.Purple, Palette.Lime, BossShape.Ogre),
        new("Shadow King", BossControl.BossType.Type1, new Color(0.3f, 0.15f, 0.45f), new Color(0.15f, 0.08f, 0.25f), new Color(0.22f, 0.1f, 0.32f), Palette.Magenta, Palette.Gold, Palette.Magenta, BossShape.King),
    };

    /// <summary>
    /// Static fields are initialised from top to bottom, and BuildPrefabs reads Looks, so this
    /// field must stay below it; above it, Looks would still be null.
    /// </summary>
    private static readonly Prefab[] prefabs = BuildPrefabs();

    public static IReadOnlyList<Prefab> All => prefabs;

    private static Prefab[] BuildPrefabs()
    {
        var list = new Prefab[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            // The lambda runs later, when the prefab is built, so it must capture a variable of
            // this iteration. Capturing i instead would read its final value, 5, which is past the
            // end of Looks.
            var look = Looks[i];
            list[i] = new Prefab("Boss" + (i + 1), root => Build(root, look));
        }
        return list;
    }

    /// <summary>
    /// Fills one boss root. BossControl is added last because it takes the model, animator, cone
    /// and both effects, which have to exist by then.
    /// </summary>
    private static void Build(GameObject root, BossLook look)
    {
        var engine = root.Engine;
        root.Layer = ArenaLayers.Boss;
        // The agent keeps the whole body clear of walls and props.
        root.AddComponent(new NavMeshAgent { Radius = ArenaLayers.BossAgentRadius, UpdateRotation = true, AngularSpeed = 360f, Acceleration = 16f, Speed = 3f });
        // With ModelScale 2.5 the capsule is 5 high and centred at 2.5, so its foot rests at the
        // root's origin. The radius is the agent's own, so collisions and path finding agree on
        // the boss's width.
        root.AddComponent(new CapsuleCollider { Radius = ArenaLayers.BossAgentRadius, Height = 2f * ModelScale, Center = new Vector3(0f, ModelScale, 0f) });
        // Only the player's layer is in the mask, so a boss does not target bots. The radius
        // starts at the swing's reach; the wider skill values go to BossControl below.
        root.AddComponent(new FieldOfView { viewAngle = ViewAngle, viewRadius = SwingRange, targetMask = 1 << ArenaLayers.Player });

        var model = new GameObject(engine, "mainChar");
        model.Transform.SetParent(root.Transform, false);
        // The named parts are built before the animator is added, so the nodes its clips move are
        // already in place under the model.
        BossModels.Build(model, look);
        var animator = model.AddComponent<Animator>();
        animator.Controller = BossAnimations.Controller;
        // Sits on the same object as the animator, whose Attack clip raises
        // BossAnimationEvent.DamageEvent.
        model.AddComponent<BossAnimationEvent>();

        var cone = ArenaCones.Attach(root, ArenaCones.BossColor);
        // LevelUpControl gets the cone but no model here, unlike for the player and the bots; the
        // boss's model goes to BossControl. Both components hold the same cone, so a change made
        // through one is seen by the other.
        root.AddComponent(new LevelUpControl { visionCone = cone });
        var blood = engine.Instantiate(ArenaEffects.Blood, root.Transform);
        blood.Transform.LocalScale = new Vector3(2f);
        // The skill prefab is made for this boss because its colour is fixed when it is created.
        // The fire ring is drawn with FireRingRange, the value also given as skillRange, so what
        // the player sees matches the reach.
        var skill = engine.Instantiate(look.Type == BossControl.BossType.Type1 ? BossEffects.Lightning(look.Skill) : BossEffects.FireRing(look.Skill, FireRingRange), root.Transform);
        bool strike = look.Type == BossControl.BossType.Type1;
        // A Type1 boss gets 1.5 s, 5 units and tick 0; a Type2 boss gets 2.5 s, 4.5 units and tick
        // 0.6. The 300 degree angle is common to both.
        root.AddComponent(new BossControl
        {
            bossType = look.Type,
            skillDuration = strike ? Type1Duration : Type2Duration,
            skillAngle = SkillAngle,
            skillRange = strike ? SkillRange : FireRingRange,
            skillTick = strike ? 0f : Type2Tick,
            detectRange = DetectRange,
            mainChar = model.Transform,
            botAnim = animator,
            visionCone = cone,
            bloodVFX = blood,
            skillVFX = skill,
        });
    }
}

/// <summary>The bosses' bodies: a few primitives each under named parts the boss clips move.</summary>
public static class BossModels
{
    /// <summary>
    /// These names are the contract between the bodies and BossAnimations. Build creates all of
    /// them for each boss except Tail, which only the dragon has, so a clip must check for it
    /// before moving it.
    /// </summary>
    public const string Body = "Body", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR", Tail = "Tail";

    /// <summary>
    /// The meshes have a diameter or side of 1, so a shape's scale reads directly as its size in
    /// units. Pill is the exception: it is made 2 high, so a y scale of 0.3 gives 0.6. They are
    /// shared and must not be edited for a single boss.
    /// </summary>
    private static readonly Lazy<Mesh> Ball = new(() => MeshGenerator.Sphere(0.5f, 24, 16));
    private static readonly Lazy<Mesh> Block = new(() => MeshGenerator.RoundedBox(Vector3.One, 0.12f));
    private static readonly Lazy<Mesh> Spike = new(() => MeshGenerator.Cone(0.5f, 1f, 16));
    private static readonly Lazy<Mesh> Pill = new(() => MeshGenerator.Capsule(0.5f, 2f, 16, 6));
    private static readonly Lazy<Mesh> Drum = new(() => MeshGenerator.Cylinder(0.5f, 1f, 20));

    /// <summary>
    /// Makes the pivots the clips move, hangs the shapes of the chosen look on them, and adds the
    /// legs that the looks have in common.
    /// </summary>
    public static void Build(GameObject model, BossLook look)
    {
        var engine = model.Engine;
        // A node is an empty pivot left at scale 1. Sizes go on the shapes below it, so turning a
        // node moves its shapes without skewing them.
        Transform Node(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(engine, name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
        // Head and arms hang under the body and follow its lean and bob. The legs hang under the
        // model instead, so they stay planted when a clip moves the body.
        var body = Node(Body, model.Transform, new Vector3(0f, 1f, 0f));
        var head = Node(Head, body, new Vector3(0f, 0.55f, 0f));
        var armL = Node(ArmL, body, new Vector3(-0.62f, 0.3f, 0f));
        var armR = Node(ArmR, body, new Vector3(0.62f, 0.3f, 0f));
        var legL = Node(LegL, model.Transform, new Vector3(-0.3f, 0.5f, 0f));
        var legR = Node(LegR, model.Transform, new Vector3(0.3f, 0.5f, 0f));
        // A fresh set of materials for each boss built: its own shapes share them, and a tint on
        // one boss does not spread to another.
        var mats = new Mats(look);

        // The model faces -z: the face, belly and claws sit on that side.
        switch (look.Shape)
        {
            case BossShape.Golem:
                Add(body, Block.Value, mats.Body, new Vector3(0f, 0f, 0f), new Vector3(1.15f, 1.05f, 0.8f));
                Add(body, Block.Value, mats.Belly, new Vector3(0f, -0.05f, -0.36f), new Vector3(0.7f, 0.6f, 0.12f));
                Add(head, Block.Value, mats.Body, new Vector3(0f, 0.28f, 0f), new Vector3(0.62f, 0.5f, 0.58f));
                Eyes(head, mats.Eye, 0.28f, 0.14f, -0.3f, 0.11f);
                // The sign s mirrors the x offset, so one set of numbers serves both arms: -1 for
                // the left, 1 for the right.
                foreach (var (arm, s) in new[] { (armL, -1f), (armR, 1f) })
                {
                    Add(arm, Block.Value, mats.Limb, new Vector3(0.12f * s, -0.3f, 0f), new Vector3(0.34f, 0.7f, 0.34f));
                    Add(arm, Block.Value, mats.Body, new Vector3(0.14f * s, -0.75f, 0f), new Vector3(0.5f, 0.45f, 0.5f));
                }
                // The plate's front lies at z = -0.42 - 0.03 = -0.45, just ahead of the belly's
                // front at -0.36 - 0.06 = -0.42, so it stays visible. Moving the belly forward
                // would bury it.
                Add(body, Block.Value, mats.Accent, new Vector3(0f, 0.18f, -0.42f), new Vector3(0.2f, 0.2f, 0.06f));
                break;
            case BossShape.Dragon:
                Add(body, Ball.Value, mats.Body, Vector3.Zero, new Vector3(1.1f, 1.2f, 1.05f));
                Add(body, Ball.Value, mats.Belly, new Vector3(0f, -0.08f, -0.3f), new Vector3(0.75f, 0.9f, 0.5f));
                Add(head, Ball.Value, mats.Body, new Vector3(0f, 0.32f, -0.1f), new Vector3(0.7f, 0.6f, 0.75f));
                Add(head, Ball.Value, mats.Belly, new Vector3(0f, 0.22f, -0.46f), new Vector3(0.42f, 0.28f, 0.3f));
                Eyes(head, mats.Eye, 0.42f, 0.17f, -0.38f, 0.1f);
                // Multiplying both the offsets and the turns by s makes the right horn and wing
                // mirror images of the left ones.
                foreach (var s in new[] { -1f, 1f })
                {
                    var horn = Add(head, Spike.Value, mats.Accent, new Vector3(0.2f * s, 0.62f, 0f), new Vector3(0.16f, 0.42f, 0.16f));
                    horn.Transform.LocalRotation = Quat.Euler(-20f, 0f, -18f * s);
                    var wing = Add(body, Block.Value, mats.Limb, new Vector3(0.7f * s, 0.35f, 0.4f), new Vector3(0.9f, 0.6f, 0.06f));
                    wing.Transform.LocalRotation = Quat.Euler(0f, 35f * s, 25f * s);
                }
                foreach (var (arm, s) in new[] { (armL, -1f), (armR, 1f) })
                    Add(arm, Pill.Value, mats.Body, new Vector3(0.08f * s, -0.3f, -0.05f), new Vector3(0.26f, 0.3f, 0.26f));
                // The tail gets its own pivot at the back of the body. The spike is set 0.45
                // further out, half its length of 0.9, so the Run clip swings it from the root and
                // not about its middle.
                var tail = Node(Tail, body, new Vector3(0f, -0.35f, 0.45f));
                var t = Add(tail, Spike.Value, mats.Body, new Vector3(0f, 0f, 0.45f), new Vector3(0.32f, 0.9f, 0.32f));
                t.Transform.LocalRotation = Quat.Euler(80f, 0f, 0f);
                break;
            case BossShape.Yeti:
                Add(body, Ball.Value, mats.Body, Vector3.Zero, new Vector3(1.3f, 1.25f, 1.1f));
                Add(head, Ball.Value, mats.Body, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.75f, 0.75f));
                Add(head, Ball.Value, mats.Belly, new Vector3(0f, 0.26f, -0.28f), new Vector3(0.5f, 0.42f, 0.25f));
                Eyes(head, mats.Eye, 0.34f, 0.12f, -0.4f, 0.08f);
                foreach (var s in new[] { -1f, 1f })
                {
                    var horn = Add(head, Spike.Value, mats.Accent, new Vector3(0.34f * s, 0.55f, 0f), new Vector3(0.14f, 0.5f, 0.14f));
                    horn.Transform.LocalRotation = Quat.Euler(0f, 0f, -40f * s);
                }
                foreach (var (arm, s) in new[] { (armL, -1f), (armR, 1f) })
                {
                    Add(arm, Pill.Value, mats.Body, new Vector3(0.14f * s, -0.45f, 0f), new Vector3(0.4f, 0.45f, 0.4f));
                    Add(arm, Ball.Value, mats.Belly, new Vector3(0.16f * s, -0.95f, -0.05f), new Vector3(0.32f, 0.22f, 0.36f));
                }
                break;
            case BossShape.Ogre:
                Add(body, Ball.Value, mats.Body, new Vector3(0f, -0.05f, 0f), new Vector3(1.4f, 1.2f, 1.25f));
                Add(body, Ball.Value, mats.Belly, new Vector3(0f, -0.15f, -0.35f), new Vector3(0.9f, 0.8f, 0.55f));
                Add(head, Ball.Value, mats.Body, new Vector3(0f, 0.22f, -0.08f), new Vector3(0.6f, 0.55f, 0.6f));
                // One big eye.
                Add(head, Ball.Value, mats.White, new Vector3(0f, 0.3f, -0.34f), new Vector3(0.28f, 0.28f, 0.14f));
                // The white's front is at z = -0.34 - 0.07 = -0.41, exactly where the pupil is
                // centred, so half of the pupil stands out in front of it.
                Add(head, Ball.Value, mats.Eye, new Vector3(0f, 0.3f, -0.41f), new Vector3(0.13f, 0.13f, 0.06f));
                // Four spikes run down the back (+z) in steps of 0.28, at y = 0.5, 0.22, -0.06 and
                // -0.34.
                for (int i = 0; i < 4; i++)
                {
                    var spike = Add(body, Spike.Value, mats.Accent, new Vector3(0f, 0.5f - i * 0.28f, 0.55f), new Vector3(0.18f, 0.35f, 0.18f));
                    spike.Transform.LocalRotation = Quat.Euler(70f, 0f, 0f);
                }
                foreach (var (arm, s) in new[] { (armL, -1f), (armR, 1f) })
                    Add(arm, Pill.Value, mats.Limb, new Vector3(0.15f * s, -0.4f, 0f), new Vector3(0.38f, 0.45f, 0.38f));
                // Hung on the right arm's pivot, so the club follows that arm in the clips with no
                // motion of its own.
                var club = Add(armR, Drum.Value, mats.Wood, new Vector3(0.2f, -0.85f, -0.35f), new Vector3(0.26f, 0.9f, 0.26f));
                club.Transform.LocalRotation = Quat.Euler(-70f, 0f, 0f);
                break;
            case BossShape.King:
                Add(body, Pill.Value, mats.Body, Vector3.Zero, new Vector3(1f, 0.6f, 0.85f));
                // The cape sits behind the body, on the +z side, and uses the darkened accent so
                // that it stands apart from the crown.
                var cape = Add(body, Block.Value, mats.Accent2, new Vector3(0f, -0.1f, 0.42f), new Vector3(1.1f, 1.2f, 0.06f));
                cape.Transform.LocalRotation = Quat.Euler(-8f, 0f, 0f);
                Add(head, Ball.Value, mats.Limb, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.62f, 0.62f));
                Eyes(head, mats.Eye, 0.32f, 0.13f, -0.28f, 0.1f);
                Add(head, Drum.Value, mats.Accent, new Vector3(0f, 0.66f, 0f), new Vector3(0.5f, 0.16f, 0.5f));
                for (int i = 0; i < 5; i++)
                {
                    // Five points, 72 degrees apart, on a circle of 0.2. With a spike radius of
                    // 0.05 they reach 0.25, the radius of the crown's band, so none overhangs it.
                    float a = i * MathF.PI * 2f / 5f;
                    Add(head, Spike.Value, mats.Accent, new Vector3(0.2f * MathF.Sin(a), 0.8f, 0.2f * MathF.Cos(a)), new Vector3(0.1f, 0.22f, 0.1f));
                }
                foreach (var (arm, s) in new[] { (armL, -1f), (armR, 1f) })
                {
                    Add(arm, Pill.Value, mats.Limb, new Vector3(0.1f * s, -0.4f, 0f), new Vector3(0.28f, 0.42f, 0.28f));
                    // The hands use the eye material and so glow like the eyes.
                    Add(arm, Ball.Value, mats.Eye, new Vector3(0.12f * s, -0.9f, 0f), new Vector3(0.22f, 0.22f, 0.22f));
                }
                break;
        }
        // The golem's leg is a block 0.55 high; the others use a pill scaled by 0.3, which is
        // about as tall because that mesh is 2 high. The foot is shifted toward -z, the side the
        // model faces.
        foreach (var leg in new[] { legL, legR })
        {
            Add(leg, look.Shape == BossShape.Golem ? Block.Value : Pill.Value, mats.Limb, new Vector3(0f, -0.22f, 0f), new Vector3(0.42f, look.Shape == BossShape.Golem ? 0.55f : 0.3f, 0.42f));
            Add(leg, Ball.Value, mats.Limb, new Vector3(0f, -0.45f, -0.1f), new Vector3(0.46f, 0.2f, 0.56f));
        }
    }

    private sealed class Mats
    {
        public readonly Material Body, Belly, Limb, Eye, Accent, Accent2, White, Wood;

        public Mats(BossLook look)
        {
            Body = new Material(look.Body) { Name = look.Name + " body" };
            Belly = new Material(look.Belly) { Name = look.Name + " belly" };
            Limb = new Material(look.Limb) { Name = look.Name + " limb" };
            Eye = new Material(look.Eye) { Name = look.Name + " eye", EmissionColor = look.Eye };
            // The emission colour alone does not switch the effect on; the keyword selects the
            // emissive form of the material.
            Eye.EnableKeyword(Material.EmissiveKeyword);
            Accent = new Material(look.Accent) { Name = look.Name + " accent" };
            // The cape colour is the accent with each channel at 60 %, so it follows a change of
            // accent by itself.
            Accent2 = new Material(new Color(look.Accent.R * 0.6f, look.Accent.G * 0.6f, look.Accent.B * 0.6f)) { Name = look.Name + " cape" };
            White = new Material(Palette.White) { Name = look.Name + " eye white" };
            Wood = new Material(Palette.Wood) { Name = look.Name + " club" };
        }
    }

    /// <summary>
    /// apart is the distance from the middle to one eye, so 0.14 puts the centres 0.28 apart. Size
    /// 0.1 gives an eye 0.13 wide, 0.1 high and 0.06 deep.
    /// </summary>
    private static void Eyes(Transform head, Material eye, float y, float apart, float z, float size)
    {
        Add(head, Ball.Value, eye, new Vector3(-apart, y, z), new Vector3(size * 1.3f, size, size * 0.6f));
        Add(head, Ball.Value, eye, new Vector3(apart, y, z), new Vector3(size * 1.3f, size, size * 0.6f));
    }

    /// <summary>
    /// Puts one scaled primitive under a pivot. Mesh and material are assigned as shared, so many
    /// shapes can use the same ones; the object is returned for callers that also turn it.
    /// </summary>
    private static GameObject Add(Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var go = new GameObject(parent.GameObject.Engine, "Shape");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = true;
        return go;
    }
}

/// <summary>
/// The bosses' animator: "Idle"; "Run" while "isRun"; the triggers "Attack" (a two-handed smash
/// whose blow, the "Damage" event, lands at 60 %) and "Skill" (a rearing roar ending in a stamp);
/// "TakeDame" (a 1 s flinch) and "Dead" (a fall held on the ground), both played by name.
/// </summary>
public static class BossAnimations
{
    public const string Idle = "Idle", Run = "Run", Attack = "Attack", Skill = "Skill", TakeDame = "TakeDame", Dead = "Dead";
    /// <summary>
    /// Lengths in seconds. The blow at 60 % of the swing falls 0.54 s after it starts, so changing
    /// SwingLength also moves the moment of damage.
    /// </summary>
    public const float SwingLength = 0.9f, SkillLength = 1.2f;
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// All bosses use this one controller, so any state or transition changed on it applies to each
    /// of them.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    /// <summary>
    /// Adds the states first, then the parameters, then the transitions that refer to both. In the
    /// clips t runs from 0 to 1 whatever their length, and the offsets are added to the part's rest
    /// pose.
    /// </summary>
    private static AnimatorController Build()
    {
        var c = new AnimatorController("Boss");
        c.AddState(Idle, new AnimationClip(Idle, 1.6f, true, static (t, p) =>
        {
            // A full sine period starts and ends at 0, so the loop repeats without a jump.
            float s = MathF.Sin(t * Tau);
            p.OffsetPosition(BossModels.Body, new Vector3(0f, 0.03f * s, 0f));
            p.OffsetEuler(BossModels.Head, new Vector3(4f * s, 0f, 0f));
            p.OffsetEuler(BossModels.ArmL, new Vector3(0f, 0f, -6f * s));
            p.OffsetEuler(BossModels.ArmR, new Vector3(0f, 0f, 6f * s));
        }));
        c.AddState(Run, new AnimationClip(Run, 0.7f, true, static (t, p) =>
        {
            float s = MathF.Sin(t * Tau);
            // The absolute cosine peaks twice per cycle, at the moments the legs pass each other
            // (s = 0), and falls to 0 at full stride, giving one bob per step.
            p.OffsetPosition(BossModels.Body, new Vector3(0f, 0.08f * MathF.Abs(MathF.Cos(t * Tau)), 0f));
            p.OffsetEuler(BossModels.Body, new Vector3(8f, 8f * s, 0f));
            p.OffsetEuler(BossModels.LegL, new Vector3(32f * s, 0f, 0f));
            p.OffsetEuler(BossModels.LegR, new Vector3(-32f * s, 0f, 0f));
            p.OffsetEuler(BossModels.ArmL, new Vector3(-28f * s, 0f, 0f));
            p.OffsetEuler(BossModels.ArmR, new Vector3(28f * s, 0f, 0f));
            // Only some bosses have a tail.
            if (p.Has(BossModels.Tail)) p.OffsetEuler(BossModels.Tail, new Vector3(0f, 20f * s, 0f));
        }));
        // Wind-up until 0.45, strike until 0.6, a short hold, then back to rest from 0.75. The
        // event at 0.6 coincides with the end of the strike, so a change to that window has to
        // move the event too.
        c.AddState(Attack, new AnimationClip(Attack, SwingLength, false, static (t, p) =>
        {
            float up = MathUtil.Smoothstep(Window(t, 0f, 0.45f));
            float down = MathUtil.Smoothstep(Window(t, 0.45f, 0.6f));
            float back = 1f - MathUtil.Smoothstep(Window(t, 0.75f, 1f));
            // At t = 0.45 arm is 160; at 0.6 it is 160 - 220 = -60, a sweep of 220 degrees in 15 %
            // of the clip. back is 0 at t = 1, so the clip ends in the rest pose.
            float arm = (160f * up - 220f * down) * back;
            p.OffsetEuler(BossModels.ArmL, new Vector3(-arm, 0f, 0f));
            p.OffsetEuler(BossModels.ArmR, new Vector3(-arm, 0f, 0f));
            p.OffsetEuler(BossModels.Body, new Vector3((-14f * up + 30f * down) * back, 0f, 0f));
        }).AddEvent(0.6f, BossAnimationEvent.DamageEvent));
        // Rears up until 0.6, stamps until 0.8 and settles from 0.85. The body rises by 0.25,
        // drops to 0.25 - 0.35 = -0.1 on the stamp, and is back at 0 when the clip ends.
        c.AddState(Skill, new AnimationClip(Skill, SkillLength, false, static (t, p) =>
        {
            float rear = MathUtil.Smoothstep(Window(t, 0f, 0.6f));
            float stamp = MathUtil.Smoothstep(Window(t, 0.6f, 0.8f));
            float back = 1f - MathUtil.Smoothstep(Window(t, 0.85f, 1f));
            // A tremble of at most 4 degrees, about nine and a half swings per clip (60 / 2π). It
            // grows with the rearing and is gone once the stamp completes, so it needs no back
            // factor.
            float shake = MathF.Sin(t * 60f) * 4f * rear * (1f - stamp);
            p.OffsetEuler(BossModels.Body, new Vector3((-25f * rear + 35f * stamp) * back, shake, 0f));
            p.OffsetEuler(BossModels.Head, new Vector3(-30f * rear * back, 0f, 0f));
            p.OffsetEuler(BossModels.ArmL, new Vector3(0f, 0f, -110f * rear * back));
            p.OffsetEuler(BossModels.ArmR, new Vector3(0f, 0f, 110f * rear * back));
            p.OffsetPosition(BossModels.Body, new Vector3(0f, (0.25f * rear - 0.35f * stamp) * back, 0f));
        }));
        c.AddState(TakeDame, new AnimationClip(TakeDame, 1f, false, static (t, p) =>
        {
            // Half a sine wave over the first half of the clip: strongest at t = 0.25 and 0 again
            // from 0.5. The second half is a still recovery in which a trigger can already start
            // an attack or skill.
            float hit = MathF.Sin(Window(t, 0f, 0.5f) * MathF.PI);
            p.OffsetEuler(BossModels.Body, new Vector3(-22f * hit, 0f, 6f * MathF.Sin(t * 40f) * hit));
            p.OffsetEuler(BossModels.Head, new Vector3(-18f * hit, 0f, 0f));
            p.OffsetEuler(BossModels.ArmL, new Vector3(0f, 0f, -40f * hit));
            p.OffsetEuler(BossModels.ArmR, new Vector3(0f, 0f, 40f * hit));
        }));
        // The clip does not loop and no transition below leaves this state, so the boss stays in
        // the last pose. The legs are turned separately because they are not children of the body.
        c.AddState(Dead, new AnimationClip(Dead, 1f, false, static (t, p) =>
        {
            float f = MathUtil.Smoothstep(Window(t, 0f, 1f));
            p.OffsetEuler(BossModels.Body, new Vector3(-80f * f, 0f, 10f * f));
            p.OffsetPosition(BossModels.Body, new Vector3(0f, -0.35f * f, 0.4f * f));
            p.OffsetEuler(BossModels.ArmL, new Vector3(0f, 0f, -70f * f));
            p.OffsetEuler(BossModels.ArmR, new Vector3(0f, 0f, 70f * f));
            p.OffsetEuler(BossModels.LegL, new Vector3(40f * f, 0f, 0f));
            p.OffsetEuler(BossModels.LegR, new Vector3(30f * f, 0f, 0f));
        }));
        // The parameter names come from BossControl, the component that drives them, so both sides
        // use the same strings.
        c.AddBool(BossControl.IsRun);
        c.AddTrigger(BossControl.AttackTrigger);
        c.AddTrigger(BossControl.SkillTrigger);
        // Attack and Skill are left out of this list, so an attack trigger does not restart a
        // swing or break into a skill.
        foreach (var from in new[] { Idle, Run, TakeDame })
        {
            c.AddTransition(from, Attack).OnTrigger(BossControl.AttackTrigger).BlendOver(0.08f);
            c.AddTransition(from, Skill).OnTrigger(BossControl.SkillTrigger).BlendOver(0.1f);
        }
        // A skill cuts a swing short (the swing then never lands its blow).
        c.AddTransition(Attack, Skill).OnTrigger(BossControl.SkillTrigger).BlendOver(0.1f);
        c.AddTransition(Idle, Run).When(BossControl.IsRun).BlendOver(0.15f);
        c.AddTransition(Run, Idle).When(BossControl.IsRun, false).BlendOver(0.2f);
        // These states leave only when their clip has played to the end. The exit to Idle has no
        // condition and is the fallback, so it is added after the exit to Run that depends on
        // isRun.
        foreach (var done in new[] { Attack, Skill, TakeDame })
        {
            c.AddTransition(done, Run).AfterExitTime(1f).When(BossControl.IsRun).BlendOver(0.15f);
            c.AddTransition(done, Idle).AfterExitTime(1f).BlendOver(0.2f);
        }
        // FindState looks the state up by name, so this has to follow the AddState calls.
        c.DefaultState = c.FindState(Idle);
        return c;
    }

    /// <summary>
    /// Progress of t through a part of the clip, held at 0 before it and 1 after it: Window(0.525,
    /// 0.45, 0.6) is 0.5. to must be greater than from, since the span is the divisor.
    /// </summary>
    private static float Window(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);
}

/// <summary>
/// The bosses' skill effects, shown by the boss for the skill's length: a lightning strike
/// (a bolt from the sky onto a glowing ring with sparks) and a fire ring (a burning disc the
/// size of the widened sector with flames rising round it).
/// </summary>
public static class BossEffects
{
    /// <summary>
    /// Disc and ring have a radius of 0.5, so their x and z scale is the diameter of the area they
    /// show.
    /// </summary>
    private static readonly Lazy<Mesh> Disc = new(() => MeshGenerator.Cylinder(0.5f, 0.02f, 48));
    private static readonly Lazy<Mesh> Ring = new(() => MeshGenerator.Torus(0.5f, 0.04f, 48, 8));
    private static readonly Lazy<Mesh> Bolt = new(() => MeshGenerator.Cylinder(0.5f, 1f, 10));

    /// <summary>
    /// Returns a new prefab on each call, with the colour held by its builder.
    /// </summary>
    public static Prefab Lightning(Color color) => new("skillVFX_lightning", root =>
    {
        Effects.Group(root, true);
        // The cylinder is 1 high, so scaled by 20 and centred at y = 10 it reaches from the ground
        // to a height of 20.
        var bolt = Shape(root, "Bolt", Bolt.Value, color.WithAlpha(0.85f), new Vector3(0f, 10f, 0f), new Vector3(0.7f, 20f, 0.7f));
        Shape(root, "Core", Bolt.Value, Palette.White.WithAlpha(0.95f), new Vector3(0f, 10f, 0f), new Vector3(0.28f, 20f, 0.28f));
        // Scale 10 on a radius of 0.5 draws a circle of 5, equal to ArenaBosses.SkillRange. The
        // number is written out here and in the glow below, so a new range must be changed in
        // these places too.
        Shape(root, "Ring", Ring.Value, color.WithAlpha(0.9f), new Vector3(0f, 0.08f, 0f), new Vector3(10f, 1f, 10f));
        Shape(root, "Glow", Disc.Value, color.WithAlpha(0.3f), new Vector3(0f, 0.05f, 0f), new Vector3(10f, 1f, 10f), BlendMode.Transparent);
        // Flicker goes on the coloured bolt only; the thinner white core inside it has none.
        bolt.AddComponent(new Flicker { speed = 30f });
        var sparks = Effects.Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Effects.Loop(sparks, 80f, new FloatRange(0.3f, 0.6f), new FloatRange(4f, 9f), new FloatRange(0.2f, 0.4f), color, Palette.White);
        sparks.Shape = EmitterShape.Hemisphere; sparks.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
    });

    /// <summary>A fire ring of <paramref name="radius"/>, the reach of the skill it shows.</summary>
    public static Prefab FireRing(Color color, float radius) => new("skillVFX_fire", root =>
    {
        Effects.Group(root, true);
        // The meshes have radius 0.5, so scaling by the diameter gives the wanted reach: radius
        // 4.5 gives d = 9 and a disc of 4.5.
        float d = 2f * radius;
        Shape(root, "Burn", Disc.Value, color.WithAlpha(0.4f), new Vector3(0f, 0.06f, 0f), new Vector3(d, 1f, d), BlendMode.Transparent);
        Shape(root, "Rim", Ring.Value, Palette.Yellow.WithAlpha(0.9f), new Vector3(0f, 0.1f, 0f), new Vector3(d, 1f, d));
        var flames = Effects.Emitter(root, "Flames", ContentTextures.Glow, additive: true);
        Effects.Loop(flames, 120f, new FloatRange(0.5f, 0.9f), new FloatRange(1.5f, 3.5f), new FloatRange(0.5f, 0.9f), color, Palette.Orange);
        // The flames start 0.4 inside the rim, at 4.1 for a radius of 4.5, so radius has to be
        // more than 0.4. Negative gravity makes them speed up as they rise.
        flames.Shape = EmitterShape.Circle; flames.ShapeRadius = radius - 0.4f; flames.ShapeAngle = 5f; flames.GravityModifier = -0.3f;
        flames.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var embers = Effects.Emitter(root, "Embers", ContentTextures.Sparkle, additive: true);
        Effects.Loop(embers, 40f, new FloatRange(0.6f, 1.2f), new FloatRange(1f, 3f), new FloatRange(0.12f, 0.24f), Palette.Yellow, Palette.Orange);
        // The embers come from a smaller circle, 2.7 for a radius of 4.5, so that the inside of
        // the ring also burns.
        embers.Shape = EmitterShape.Circle; embers.ShapeRadius = radius * 0.6f; embers.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
    });

    /// <summary>
    /// Blends additively unless told otherwise, which suits the glowing parts; the ground discs ask
    /// for Transparent. It returns the object so that a caller can add components to it.
    /// </summary>
    private static GameObject Shape(GameObject root, string name, Mesh mesh, Color color, Vector3 at, Vector3 scale, BlendMode blend = BlendMode.Additive)
        => ArenaEffects.Shape(root, name, mesh, color, at, scale, blend).GameObject;
}
