using Platform.Animation;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// The state behaviour of the monster controller's pose states: on entering a state it carries,
/// it sets the pose bools "1" to "5" of the animator on its object to false, so a pose plays once
/// and the next part switch can start it again. The engine's controller has no per-state
/// behaviours, so this component listens to the animator's state entries and holds the names of
/// the states that carry it.
/// </summary>
public sealed class ChangeState : Component
{
    /// <summary>The states that carry this behaviour (by default the five pose states).</summary>
    public List<string> states = new(MonsterAnimations.PoseStates);

    private Animator? animator;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        if (animator != null) animator.StateEntered += OnStateEnter;
    }

    protected override void OnDisable()
    {
        if (animator != null) animator.StateEntered -= OnStateEnter;
        animator = null;
    }

    private void OnStateEnter(Animator a, string state)
    {
        if (!states.Contains(state)) return;
        var bools = MonsterAnimations.PoseBools;
        for (int i = 0; i < bools.Length; i++) a.SetBool(bools[i], false);
    }
}
