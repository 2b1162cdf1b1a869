using System.Collections;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.UI.SpecialExecute;

/// <summary>
/// The staggered start shared by the attention effects: 1.5 s after the component is switched
/// on the first element starts its endless loop, and each next element starts a random 1 to 3 s
/// after the one before; every loop plays one movement and then waits
/// <see cref="repeatingWait"/> seconds, so movements start that far apart. Switching the
/// component off stops the start and every loop; movements already under way finish. Waits are
/// game time. Missing or destroyed elements are skipped.
/// </summary>
public abstract class AttentionLoop : Behaviour
{
    public const float StartDelay = 1.5f;
    public const float MinStagger = 1f, MaxStagger = 3f;

    /// <summary>Seconds from the start of one movement of an element to the start of its next.</summary>
    public float repeatingWait = 3f;
    /// <summary>Kept for the layouts that set it; nothing reads it.</summary>
    public float BeginWait;

    private Coroutine? startRoutine;
    private readonly List<Coroutine?> loops = new();

    /// <summary>The elements, in order.</summary>
    protected abstract List<Transform?> Elements { get; }

    /// <summary>One movement of an element.</summary>
    protected abstract void Move(Transform element);

    protected override void OnEnable() => startRoutine = StartCoroutine(StartAll());

    protected override void OnDisable()
    {
        StopCoroutine(startRoutine);
        for (int i = 0; i < loops.Count; i++) StopCoroutine(loops[i]);
        loops.Clear();
    }

    protected IEnumerator StartAll()
    {
        yield return GameExtension.GetWaitForSeconds(StartDelay);
        var elements = Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (IsLive(elements[i])) loops.Add(StartCoroutine(Loop(i)));
            yield return new WaitForSeconds(Engine.Random.Range(MinStagger, MaxStagger));
        }
    }

    protected IEnumerator Loop(int index)
    {
        while (true)
        {
            var elements = Elements;
            var element = index < elements.Count ? elements[index] : null;
            if (IsLive(element)) Move(element!);
            yield return GameExtension.GetWaitForSeconds(repeatingWait);
        }
    }

    protected static bool IsLive(Transform? t) => t != null && !t.GameObject.IsDestroyed;
}
