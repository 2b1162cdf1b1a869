using System.Collections;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.Smash;

/// <summary>
/// The crab tool: the first crab shows for 15 seconds when the tool starts; each tap not on the
/// UI shows a random crab for 5 seconds, after which it goes back to the end of the list.
/// </summary>
public sealed class Spawn : Behaviour
{
    public const float FirstCrabSeconds = 15f;
    public const float CrabSeconds = 5f;

    public List<GameObject> crab = new();
    /// <summary>No code reads or writes it.</summary>
    public int indexCrab;
    public GameObject? activeObject;
    public float activationTime;

    protected override void Start()
    {
        if (crab.Count == 0) return;
        crab[0].SetActive(true);
        StartCoroutine(HideFirstCrab());
    }

    private IEnumerator HideFirstCrab()
    {
        yield return new WaitForSeconds(FirstCrabSeconds);
        if (crab.Count > 0) crab[0].SetActive(false);
    }

    protected override void Update()
    {
        if (Engine.Input.GetMouseButtonDown(0) && !IsPointerOverUIObject()) ActivateRandomObject();
        if (activeObject != null && Time.Time - activationTime >= CrabSeconds)
        {
            activeObject.SetActive(false);
            crab.Add(activeObject);
            activeObject = null;
        }
    }

    /// <summary>Shows one random crab; a tap while one is shown, or with no crab left, does nothing.</summary>
    public void ActivateRandomObject()
    {
        // One crab at a time: replacing the shown one would leave it on for good, out of the list.
        if (activeObject != null || crab.Count == 0) return;
        int i = Engine.Random.Range(0, crab.Count);
        activeObject = crab[i];
        crab.RemoveAt(i);
        activeObject.SetActive(true);
        activationTime = Time.TimeF;
    }

    public bool IsPointerOverUIObject() => GameHelper.IsPointerOverGameObject(Engine.Input.MousePosition);
}
