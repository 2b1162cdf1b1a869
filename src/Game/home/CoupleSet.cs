using System.Numerics;
using MonsterAtelier.Content;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Home;

/// <summary>
/// The couple set "ModeCouple": its backdrop with the two stands, a monster on each (accessory
/// lists of every head hold the decor items), a part sparkle and a Done burst per monster, a
/// bobbing heart marker over each (drawn as a sprite with a drop shadow) whose first frame is
/// hidden, and an opening heart that grows behind the pair at Done. It is built in its reset
/// state: default parts, player 1's marker on, player 2's off, the opening closed.
/// </summary>
public static class CoupleSet
{
    public const string ResourcePath = "ModeCouple";
    public const float MarkerHeight = 2.75f;

    public static readonly Prefab Prefab = new(ResourcePath, Build);

    private static AnimatorController? marker, opening;

    public static void Register(Platform.Resources.ResourceRegistry resources) => resources.RegisterPrefab(ResourcePath, Prefab);

    private static void Build(GameObject root)
    {
        var engine = root.Engine;
        var backdrop = engine.Instantiate(HomeContent.BGNormal, root.Transform);
        backdrop.Name = "BG_Normal";
        var t = backdrop.Transform;
        // The stands go beside the backdrop, not inside it: the result stage hides the set's
        // backdrop and keeps the pair.
        var stand1 = t.Find("Player1")!;
        var stand2 = t.Find("Player2")!;
        stand1.SetParent(root.Transform, false);
        stand2.SetParent(root.Transform, false);
        var (m1, part1, done1, mark1) = Player(engine, stand1, Color.FromHex("#7ED6FF"));
        var (m2, part2, done2, mark2) = Player(engine, stand2, Color.FromHex("#FF8CC6"));
        var open = Opening(engine, root.Transform);
        Couple.Rewind(mark2);
        root.AddComponent(new Couple
        {
            m_bodyCharater_Player1 = m1.Parts, m_animator_Player1 = m1.Animator!, vfx_part_Player1 = part1, vfx_done_Player1 = done1,
            m_bodyCharater_Player2 = m2.Parts, m_animator_Player2 = m2.Animator!, vfx_part_Player2 = part2, vfx_done_Player2 = done2,
            animator_open = open, BG_Normal = backdrop, vfx_player1_point = mark1, vfx_player2_point = mark2,
        });
    }

    /// <summary>The camera point of a built set (the backdrop's "CameraPoint").</summary>
    public static Transform? CameraPoint(GameObject set) => set.Transform.FindDeep("CameraPoint");

    private static (MonsterModel Model, EffectGroup Part, EffectGroup Done, Animator Marker) Player(Engine engine, Transform stand, Color tint)
    {
        var model = TurnedMonster(engine, ContentRegistry.CoupleMonster, stand);
        var part = Effect(engine, HomeContent.VfxPart, stand);
        var done = Effect(engine, HomeContent.VfxDone, stand);
        return (model, part, done, Marker(engine, stand, tint));
    }

    /// <summary>
    /// A monster in a frame turned half round with its rig turned back inside, so it faces the
    /// camera while its own back (local -z, where the walk-off goes) leads away from it.
    /// </summary>
    public static MonsterModel TurnedMonster(Engine engine, Prefab prefab, Transform? parent, string spotName = "Spot")
    {
        var spot = new GameObject(engine, spotName);
        spot.Transform.SetParent(parent, false);
        spot.Transform.LocalRotation = Quat.Euler(0, 180, 0);
        var monster = engine.Instantiate(prefab, spot.Transform);
        var facing = new GameObject(engine, "Facing");
        facing.Transform.SetParent(monster.Transform, false);
        facing.Transform.LocalRotation = Quat.Euler(0, 180, 0);
        monster.Transform.Find(MonsterRig.Rig)!.SetParent(facing.Transform, false);
        return monster.GetComponent<MonsterModel>()!;
    }

    private static EffectGroup Effect(Engine engine, Prefab prefab, Transform parent)
    {
        var go = engine.Instantiate(prefab, parent);
        go.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        return go.GetComponent<EffectGroup>()!;
    }

    /// <summary>A heart over the stand that bobs and pulses while its animation runs; at its first frame it is hidden.</summary>
    private static Animator Marker(Engine engine, Transform stand, Color tint)
    {
        var root = new GameObject(engine, "Marker");
        root.Transform.SetParent(stand, false);
        root.Transform.LocalPosition = new Vector3(0, MarkerHeight, 0);
        var mark = new GameObject(engine, "Mark");
        mark.Transform.SetParent(root.Transform, false);
        mark.AddComponent(new SpriteRenderer { Texture = ContentTextures.Heart, Color = tint, Size = new Vector2(0.55f, 0.55f), SortingOrder = 5 });
        mark.AddComponent(new ShadowController { offset = new Vector3(0.05f, -0.06f, 0.02f), ShadowColor = new Color(0.2f, 0.05f, 0.3f, 0.45f) });
        var animator = root.AddComponent<Animator>();
        animator.Controller = marker ??= MarkerController();
        return animator;
    }

    /// <summary>A big heart behind the pair, hidden until the set opens at Done, then growing and turning.</summary>
    private static Animator Opening(Engine engine, Transform parent)
    {
        var root = new GameObject(engine, "Opening");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = new Vector3(0, 2.2f, 3.2f);
        var heart = new GameObject(engine, "Heart");
        heart.Transform.SetParent(root.Transform, false);
        heart.AddComponent(new SpriteRenderer { Texture = ContentTextures.Heart, Color = Color.FromHex("#FF5C8A"), Size = new Vector2(4.2f, 4.2f), Billboard = false });
        var glow = new GameObject(engine, "Glow");
        glow.Transform.SetParent(root.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        glow.AddComponent(new SpriteRenderer { Texture = ContentTextures.Glow, Color = Color.FromHex("#FFE680"), Size = new Vector2(6.5f, 6.5f), Billboard = false });
        var animator = root.AddComponent<Animator>();
        animator.Controller = opening ??= OpeningController();
        Couple.Rewind(animator);
        return animator;
    }

    /// <summary>The marker grows in from nothing (its first frame is hidden), then bobs and pulses for as long as it runs.</summary>
    private static AnimatorController MarkerController()
    {
        var c = new AnimatorController("CoupleMarker");
        var grow = new AnimationClip("Grow", 0.25f, false, static (t, pose) => pose.SetScale("Mark", new Vector3(MathF.Min(1f, t))));
        var bob = new AnimationClip("Bob", 1.2f, true, static (t, pose) =>
        {
            pose.SetScale("Mark", new Vector3(1f + 0.12f * MathF.Sin(t * MathF.Tau * 2f)));
            pose.SetPosition("Mark", new Vector3(0, 0.12f * MathF.Sin(t * MathF.Tau), 0));
        });
        c.DefaultState = c.AddState("Grow", grow);
        c.AddState("Bob", bob);
        c.AddTransition("Grow", "Bob").AfterExitTime(1f);
        return c;
    }

    private static AnimatorController OpeningController()
    {
        var c = new AnimatorController("CoupleOpening");
        var clip = new AnimationClip("Open", 1.4f, false, static (t, pose) =>
        {
            float k = MathF.Min(1f, t * 1.25f);
            float s = k < 1f ? 1.1f * MathF.Sin(k * MathF.PI * 0.5f) : 1f;
            pose.SetScale("Heart", new Vector3(s));
            pose.SetScale("Glow", new Vector3(s * (1f + 0.1f * MathF.Sin(t * 9f))));
            pose.SetEuler("Glow", new Vector3(0, 0, 40f * t));
        });
        c.DefaultState = c.AddState("Open", clip);
        return c;
    }
}
