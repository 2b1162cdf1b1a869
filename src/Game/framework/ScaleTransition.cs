using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.Framework;

/// <summary>
/// The overlay's screen transition: layers that grow from nothing to cover the screen (the
/// in-transition) and shrink back to nothing (the out-transition). Layers are listed back to
/// front; going in, the back layer leads, going out, the front layer leaves first, so the
/// colours ripple. Each transition fits inside the window the scene change gives it.
/// </summary>
public sealed class ScaleTransition : Behaviour
{
    public List<Transform> layers = new();
    public float inDuration = 0.18f;
    public float outDuration = 0.28f;

    public void In()
    {
        for (int i = 0; i < layers.Count; i++)
        {
            var t = layers[i];
            t.DOKill();
            t.LocalScale = Vector3.Zero;
            t.DOScale(1f, inDuration * Share(i, leadFromBack: true)).SetEase(Ease.OutCubic);
        }
    }

    public void Out()
    {
        for (int i = 0; i < layers.Count; i++)
        {
            var t = layers[i];
            t.DOKill();
            t.DOScale(0f, outDuration * Share(i, leadFromBack: false)).SetEase(Ease.InCubic);
        }
    }

    /// <summary>The share of the transition's time a layer takes: the leading layer 80 %, the last one all of it.</summary>
    private float Share(int index, bool leadFromBack)
    {
        if (layers.Count < 2) return 1f;
        float f = index / (float)(layers.Count - 1);
        return leadFromBack ? 0.8f + 0.2f * f : 1f - 0.2f * f;
    }
}
