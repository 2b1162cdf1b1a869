using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Travels back and forth between two points at <see cref="speed"/> units a second.</summary>
public sealed class TargetMovement : Behaviour
{
    public const float TurnDistance = 0.1f;

    public Vector3 start = new(-15f, 3f, -20f);
    public Vector3 goal = new(15f, 3f, -20f);
    public float speed = 2f;
    public Vector3 temp;
    public float time;
    public float distance;

    protected override void Start() => distance = Vector3.Distance(start, goal);

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, goal) < TurnDistance)
        {
            temp = start;
            start = goal;
            goal = temp;
            time = 0f;
        }
        // Two equal ends leave nothing to travel: stay put rather than divide by zero.
        float share = distance > 1e-6f ? Math.Clamp(time * speed / distance, 0f, 1f) : 1f;
        Transform.Position = Vector3.Lerp(start, goal, share);
    }
}
