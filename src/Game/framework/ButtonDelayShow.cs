using System.Collections;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// Lets a button grow into view after a delay: at its start it stops every tween on the
/// button, sets it to scale 0, waits <see cref="delayTime"/> seconds of game time and grows it
/// to full size in 1 s (out-cubic). A screen hidden during the wait and shown again runs the
/// wait and the growth again, so the button is never left invisible.
/// </summary>
public sealed class ButtonDelayShow : Behaviour
{
    public const float GrowSeconds = 1f;

    public float delayTime;
    public Button? btn;

    private bool started, grown;

    protected override void Awake() => btn = GetComponent<Button>();

    protected override void Start()
    {
        started = true;
        StartCoroutine(GrowIn());
    }

    protected override void OnEnable()
    {
        // Switching the object off stops the wait; the growth has to happen on the next showing.
        if (started && !grown) StartCoroutine(GrowIn());
    }

    private IEnumerator GrowIn()
    {
        var target = btn != null ? btn.Transform : Transform;
        target.DOKill();
        target.LocalScale = System.Numerics.Vector3.Zero;
        yield return new WaitForSeconds(delayTime);
        target.DOScale(1f, GrowSeconds).SetEase(Ease.OutCubic);
        grown = true;
    }
}
