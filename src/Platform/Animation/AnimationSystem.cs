using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Evaluates every enabled animator once a frame in the advance phase, in the order they were
/// enabled. Animators enabled or disabled by a callback during the pass take effect next frame.
/// </summary>
public sealed class AnimationSystem : EngineModule
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> pass = new();

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a) => animators.Remove(a);

    protected internal override void Advance(float dt, float unscaledDt)
    {
        pass.Clear();
        pass.AddRange(animators);
        for (int i = 0; i < pass.Count; i++)
        {
            var a = pass[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(a.UnscaledTime ? unscaledDt : dt); }
            catch (Exception ex) { Engine.Log.Exception(ex, a.ToString()); }
        }
    }
}
