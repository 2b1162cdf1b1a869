using Platform.Animation;

namespace MonsterAtelier.Content;

/// <summary>
/// The animation controllers of the monsters and the weapon holder. Controllers are shared data:
/// every monster's animator runs the same one with its own state and parameters.
/// <para>Home controller: default state <see cref="IdleState"/>; the weapon stances
/// "IdleMelee" and "IdleGun" (played by name); the pose bools "1" head, "2" body, "3" hand,
/// "4" leg, "5" decor, each leading at once (from any state) to a short show-off that returns
/// to <see cref="IdleState"/>; the pose states carry <see cref="ChangeState"/>, which clears the
/// five pose bools on entry. The dance bools "6" and "Dancer1" to "Dancer7" lead to the looping
/// dances "Dance_0" to "Dance_7", which loop until another pose or dance bool takes over (or a
/// rebind), so a dance can also be played by name, as the beach party does with "Dance_2". A
/// dance bool set during a pose takes effect once the pose is back in "Idle".</para>
/// </summary>
public static class MonsterAnimations
{
    public const string IdleState = "Idle";
    public const string IdleMeleeState = "IdleMelee";
    public const string IdleGunState = "IdleGun";

    /// <summary>The pose bools in page order: head, body, hand, leg, decor.</summary>
    public static readonly string[] PoseBools = { "1", "2", "3", "4", "5" };
    public static readonly string[] PoseStates = { "Pose_Head", "Pose_Body", "Pose_Hand", "Pose_Leg", "Pose_Decor" };

    /// <summary>The dance bools by dance index 0 to 7.</summary>
    public static readonly string[] DanceBools = { "6", "Dancer1", "Dancer2", "Dancer3", "Dancer4", "Dancer5", "Dancer6", "Dancer7" };

    public static string DanceState(int index) => "Dance_" + index;

    private static readonly Lazy<AnimatorController> home = new(BuildHome);
    private static readonly Lazy<AnimatorController> holder = new(BuildHolder);
    private static readonly Lazy<AnimatorController> showcase = new(BuildShowcase);

    /// <summary>The monster controller of the home, the couple mode, the collection and the beach party.</summary>
    public static AnimatorController HomeController => home.Value;

    /// <summary>The weapon holder's controller: "Idle" (melee, the default) and "IdleGun" (ranged).</summary>
    public static AnimatorController WeaponHolderController => holder.Value;

    /// <summary>A mannequin's controller: one slow "Idle" look-around.</summary>
    public static AnimatorController ShowcaseController => showcase.Value;

    private static AnimatorController BuildHome()
    {
        var c = new AnimatorController("Monster");
        c.AddState(IdleState, MonsterClips.Idle());
        c.AddState(IdleMeleeState, MonsterClips.IdleMelee());
        c.AddState(IdleGunState, MonsterClips.IdleGun());
        var poses = new[] { MonsterClips.PoseHead(), MonsterClips.PoseBody(), MonsterClips.PoseHand(), MonsterClips.PoseLeg(), MonsterClips.PoseDecor() };
        for (int i = 0; i < PoseStates.Length; i++) c.AddState(PoseStates[i], poses[i]);
        for (int i = 0; i < DanceBools.Length; i++) c.AddState(DanceState(i), MonsterClips.Dance(i));
        foreach (var b in PoseBools) c.AddBool(b);
        foreach (var b in DanceBools) c.AddBool(b);

        // Poses first: a new part interrupts even a dance, which resumes once the pose is over.
        for (int i = 0; i < PoseStates.Length; i++)
        {
            c.AddAnyStateTransition(PoseStates[i]).When(PoseBools[i]).BlendOver(0.12f).CanTransitionToSelf = true;
            c.AddTransition(PoseStates[i], IdleState).AfterExitTime(1f).BlendOver(0.25f);
        }
        // Dances start from the stances and from one another, never from a pose, so a pose always plays to its end.
        var from = new List<string> { IdleState, IdleMeleeState, IdleGunState };
        for (int i = 0; i < DanceBools.Length; i++) from.Add(DanceState(i));
        for (int i = 0; i < DanceBools.Length; i++)
            foreach (var source in from)
                if (source != DanceState(i)) c.AddTransition(source, DanceState(i)).When(DanceBools[i]).BlendOver(0.25f);
        c.DefaultState = c.FindState(IdleState);
        return c;
    }

    private static AnimatorController BuildHolder()
    {
        var c = new AnimatorController("WeaponHolder");
        c.AddState("Idle", MonsterClips.HolderMelee());
        c.AddState("IdleGun", MonsterClips.HolderGun());
        return c;
    }

    private static AnimatorController BuildShowcase()
    {
        var c = new AnimatorController("Mannequin");
        c.AddState("Idle", MonsterClips.Showcase());
        return c;
    }
}
