using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>Moves its object round a closed path of points at a steady speed (the tutorial's hand).</summary>
public sealed class HandDragToMove : Behaviour
{
    public List<Transform> handPath = new();
    public int currentIndex;
    public float speed = 50f;
    public float reachDistance = 0.2f;

    protected override void Update()
    {
        if (handPath.Count == 0) return;
        if (currentIndex >= handPath.Count) currentIndex = 0;
        var own = GetComponent<RectTransform>();
        var point = handPath[currentIndex].GameObject.GetComponent<RectTransform>();
        float step = speed * Time.DeltaTime;
        float left;
        if (own != null && point != null)
        {
            // On a screen the path's points are sibling rectangles and the hand glides between their places.
            var to = point.AnchoredPosition;
            own.AnchoredPosition = MathUtil.MoveTowards(own.AnchoredPosition, to, step);
            left = Vector2.Distance(own.AnchoredPosition, to);
        }
        else
        {
            var goal = handPath[currentIndex].Position;
            Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, step);
            left = Vector3.Distance(Transform.Position, goal);
        }
        if (left < reachDistance) currentIndex = (currentIndex + 1) % handPath.Count;
    }
}
