using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Sequences;

namespace MonsterAtelier.Framework;

/// <summary>Scene-object conveniences shared across the game.</summary>
public static class GameExtension
{
    // Waits are plain values, so one per distinct length serves every caller.
    private static readonly Dictionary<float, WaitForSeconds> Yields = new();
    private static readonly Dictionary<float, WaitForSecondsRealtime> CustomYields = new();

    /// <summary>Switches the component's whole object on or off, not only the component.</summary>
    public static void SetActive(this Component component, bool value) => component.GameObject.SetActive(value);

    /// <summary>Moves the component's object under <paramref name="parent"/> keeping its world rotation, then resets its local scale and position.</summary>
    public static void SetParent(this Component component, Transform? parent)
    {
        var t = component.Transform;
        t.SetParent(parent, true);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
    }

    /// <summary>Runs <paramref name="task"/> on the behaviour after <paramref name="seconds"/> of game time.</summary>
    public static Coroutine? Schedule(this Behaviour monoBehaviour, float seconds, Action? task)
        => Schedule(monoBehaviour, seconds, false, task);

    /// <summary>Runs <paramref name="task"/> on the behaviour after <paramref name="seconds"/> of real time when <paramref name="unscaledTime"/>, else game time.</summary>
    public static Coroutine? Schedule(this Behaviour monoBehaviour, float seconds, bool unscaledTime, Action? task)
        => monoBehaviour.StartCoroutine(WaitThen(seconds, unscaledTime, task));

    private static IEnumerator WaitThen(float seconds, bool unscaledTime, Action? task)
    {
        yield return unscaledTime ? GetWaitForSecondsRealtime(seconds) : GetWaitForSeconds(seconds);
        task?.Invoke();
    }

    public static WaitForSeconds GetWaitForSeconds(float seconds)
    {
        if (!Yields.TryGetValue(seconds, out var wait)) Yields.Add(seconds, wait = new WaitForSeconds(seconds));
        return wait;
    }

    public static WaitForSecondsRealtime GetWaitForSecondsRealtime(float seconds)
    {
        if (!CustomYields.TryGetValue(seconds, out var wait)) CustomYields.Add(seconds, wait = new WaitForSecondsRealtime(seconds));
        return wait;
    }

    /// <summary>
    /// The first element whose object is switched off, moved under <paramref name="parent"/> and
    /// switched on; when every element is on, a new copy of the template (named exactly like it)
    /// appended to the list. Null only when the copy lacks the component (a template that was not
    /// built from a recipe cannot be copied).
    /// </summary>
    public static T? Get<T>(List<T> list, T template, Transform? parent) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.GameObject.ActiveSelf) continue;
            item.SetParent(parent);
            item.GameObject.SetActive(true);
            return item;
        }
        var copyObject = template.Engine.Instantiate(template.GameObject);
        copyObject.Name = template.GameObject.Name;
        var copy = copyObject.GetComponent<T>();
        if (copy == null) return null;
        copy.SetParent(parent);
        list.Add(copy);
        return copy;
    }

    /// <summary>Switches off the object of every element.</summary>
    public static void Release<T>(List<T> list) where T : Component
    {
        for (int i = 0; i < list.Count; i++) list[i].GameObject.SetActive(false);
    }

    /// <summary>The point turned about <paramref name="pivot"/> by the rotation with Euler angles <paramref name="angle"/> (degrees).</summary>
    public static Vector3 RotateAroundPivot(Vector3 vector3, Vector3 pivot, Vector3 angle)
        => Vector3.Transform(vector3 - pivot, Quat.Euler(angle)) + pivot;

    public static void CullingMaskToggle(this Camera camera, string layerName)
    {
        int bit = LayerBit(camera, layerName);
        if (bit != 0) camera.CullingMask ^= bit;
    }

    public static void CullingMaskEnable(this Camera camera, string layerName)
    {
        int bit = LayerBit(camera, layerName);
        if (bit != 0) camera.CullingMask |= bit;
    }

    public static void CullingMaskDisable(this Camera camera, string layerName)
    {
        int bit = LayerBit(camera, layerName);
        if (bit != 0) camera.CullingMask &= ~bit;
    }

    /// <summary>
    /// The lowest layer above layer 0 that the mask holds; 0 for an empty mask and for a mask that
    /// holds layer 0 alone.
    /// </summary>
    public static int GetValue(int layerMask)
    {
        int above = layerMask & ~1;
        return above == 0 ? 0 : BitOperations.TrailingZeroCount(above);
    }

    /// <summary>
    /// Swaps each position but the last with one drawn from the whole list. (This is not a
    /// uniform shuffle; nothing relies on one.)
    /// </summary>
    public static void Shuffle<T>(List<T> list, GameRandom? random = null)
    {
        random ??= Engine.Current.Random;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = random.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static int LayerBit(Camera camera, string layerName)
    {
        int layer = LayerNames.NameToLayer(layerName);
        if (layer >= 0) return 1 << layer;
        camera.Engine.Log.Warning("Camera culling mask: there is no layer named '" + layerName + "'.");
        return 0;
    }
}
