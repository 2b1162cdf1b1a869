using Platform.UI;

namespace Config;

/// <summary>One catalogue entry: its picture, how it is obtained and its price in coins.</summary>
[Serializable]
public class CharacterItem
{
    /// <summary>
    /// The item's picture for 2D cells: a sprite over the rendered icon texture (a placeholder
    /// until the renderer has drawn it, and always headless).
    /// </summary>
    public Sprite? icon;
    public ItemType itemType;
    public int cost;
}

[Serializable] public class HeadItem : CharacterItem { }
[Serializable] public class HandItem : CharacterItem { }
[Serializable] public class LegItem : CharacterItem { }
[Serializable] public class DecorItem : CharacterItem { }
[Serializable] public class BodyItem : CharacterItem { }
[Serializable] public class WeaponItem : CharacterItem { }
