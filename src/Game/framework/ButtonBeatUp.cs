using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.Framework;

/// <summary>Makes its object beat endlessly, 0.8 to full size and back, one second each way (out-cubic).</summary>
public sealed class ButtonBeatUp : Behaviour
{
    public const float LowScale = 0.8f;
    public const float BeatSeconds = 1f;

    /// <summary>The running beat.</summary>
    public Tween tween;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(LowScale);
        tween.Kill();
        tween = Transform.DOScale(1f, BeatSeconds).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
