using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.UI.SpecialExecute;

/// <summary>
/// Wiggles a list of screen elements one after another about z: to <see cref="rotateRight"/>
/// degrees in 0.2 s, to <see cref="rotateLeft"/> in 0.3 s, back to 0 in 0.2 s, each an absolute
/// rotation taken the shortest way. (The method that turns to <see cref="rotateRight"/> is
/// <see cref="RotateLeft"/>, and the other way round; the layouts bind the names as they are.)
/// </summary>
public sealed class ElementShake : AttentionLoop
{
    public const float FirstTurn = 0.2f, SecondTurn = 0.3f, BackTurn = 0.2f;

    public List<Transform?> elementShakeList = new();
    public float rotateRight = 10f;
    public float rotateLeft = -10f;

    protected override List<Transform?> Elements => elementShakeList;

    public IEnumerator StartShakingAll() => StartAll();

    public IEnumerator Shaking(int index) => Loop(index);

    protected override void Move(Transform element) => RotateLeft(element);

    public void RotateLeft(Transform? element)
    {
        if (!IsLive(element)) return;
        element!.DOLocalRotate(new Vector3(0, 0, rotateRight), FirstTurn).OnComplete(() => RotateRight(element));
    }

    public void RotateRight(Transform? element)
    {
        if (!IsLive(element)) return;
        element!.DOLocalRotate(new Vector3(0, 0, rotateLeft), SecondTurn).OnComplete(() => RotateToDefault(element));
    }

    public void RotateToDefault(Transform? element)
    {
        if (IsLive(element)) element!.DOLocalRotate(Vector3.Zero, BackTurn);
    }
}
