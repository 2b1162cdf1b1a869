using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>Small UI helpers the home screens share: the non-creating screen lookup and sliced button pictures.</summary>
public static class HomeUi
{
    /// <summary>The registered, live screen of a class in this scene; never makes one (unlike <see cref="GameUI.Get{T}"/>).</summary>
    public static T? Registered<T>() where T : UIElement
    {
        var ui = GameUI.Existing;
        if (ui == null || !ui.Elements.TryGetValue(typeof(T), out var screen) || !screen.IsAlive()) return null;
        return (T)screen;
    }

    /// <summary>A sliced view of a painted button picture, so it stretches to any button without bending its corners.</summary>
    public static Sprite Sliced(Texture2D texture, float border)
    {
        var sprite = SpriteTextures.FromTexture(texture);
        sprite.Border = new SpriteBorder(border, border, border, border);
        return sprite;
    }
}
