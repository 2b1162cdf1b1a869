using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// A short line over the scene's screens, a dark pill below the middle that goes away by itself
/// after a moment and never takes the pointer. One per scene canvas, made on first use; a new line
/// replaces the one shown. It is not a screen: the screen list and the dim panel do not see it.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ObjectName = "Toast";
    public const float Seconds = 2.5f;
    public static readonly Vector2 Size = new(900, 130);

    public Text? text;
    private float left;

    /// <summary>The line on screen now, or null.</summary>
    public string? Shown => GameObject.ActiveInHierarchy ? text?.Value : null;

    /// <summary>The scene's toast, if one has been made.</summary>
    public static Toast? Current => GameUI.Existing?.Transform.Find(ObjectName)?.GameObject.GetComponent<Toast>();

    /// <summary>Shows <paramref name="words"/> above the screens shown so far; a scene without a canvas shows nothing.</summary>
    public static void Say(string words)
    {
        var ui = GameUI.Existing;
        if (ui == null) return;
        var toast = Current ?? Build(ui.Transform);
        if (toast.text != null) toast.text.Value = words;
        toast.left = Seconds;
        toast.GameObject.SetActive(true);
        toast.Transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) GameObject.SetActive(false);
    }

    private static Toast Build(Transform canvas)
    {
        var pill = UiStyle.Panel(canvas, ObjectName, Size, new Vector2(0, -260), new Color(0.12f, 0.07f, 0.26f, 0.9f), Size.Y / 2f);
        pill.RaycastTarget = false;
        var words = UiStyle.Label(pill.Transform, "Text", "", 50, Size - new Vector2(60, 20));
        return pill.GameObject.AddComponent(new Toast { text = words });
    }
}
