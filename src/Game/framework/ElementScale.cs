using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.UI.SpecialExecute;

/// <summary>
/// Pulses a list of screen elements one after another: each pulse grows the element to
/// <see cref="zoomInSize"/> in 0.5 s and returns it to <see cref="zoomOutSize"/> in 0.5 s.
/// </summary>
public sealed class ElementScale : AttentionLoop
{
    public const float HalfPulse = 0.5f;

    public List<Transform?> elementScaleList = new();
    public float zoomInSize = 1.1f;
    public float zoomOutSize = 1f;

    protected override List<Transform?> Elements => elementScaleList;

    public IEnumerator StartScalingAll() => StartAll();

    public IEnumerator Scaling(int index) => Loop(index);

    protected override void Move(Transform element) => ScaleUp(element);

    public void ScaleUp(Transform? element)
    {
        if (!IsLive(element)) return;
        element!.DOScale(new Vector3(zoomInSize), HalfPulse).OnComplete(() => ScaleToDefault(element));
    }

    public void ScaleToDefault(Transform? element)
    {
        if (IsLive(element)) element!.DOScale(new Vector3(zoomOutSize), HalfPulse);
    }
}
