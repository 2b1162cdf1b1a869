using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// The game's colours, one value each: bright, saturated candy tones for monsters and props, a
/// few neutrals for eyes, teeth and metal, the grey of the default parts, and the UI's tones
/// (<see cref="Framework.UiStyle"/> names them for screens).
/// </summary>
public static class Palette
{
    public static readonly Color Pink = Color.FromHex("#FF6FAE");
    public static readonly Color Coral = Color.FromHex("#FF7A5C");
    public static readonly Color Orange = Color.FromHex("#FF9A1F");
    public static readonly Color Yellow = Color.FromHex("#FFD43B");
    public static readonly Color Lime = Color.FromHex("#A3E635");
    public static readonly Color Green = Color.FromHex("#34D399");
    public static readonly Color Teal = Color.FromHex("#22C3B5");
    public static readonly Color Sky = Color.FromHex("#4CC9F0");
    public static readonly Color Blue = Color.FromHex("#4F6DF5");
    public static readonly Color Purple = Color.FromHex("#9B5DE5");
    public static readonly Color Magenta = Color.FromHex("#F15BB5");
    public static readonly Color Red = Color.FromHex("#F0435A");
    public static readonly Color Mint = Color.FromHex("#4CD98B");
    public static readonly Color MintDark = Color.FromHex("#24A35F");
    public static readonly Color Seafoam = Color.FromHex("#8CF5C9");
    public static readonly Color Lavender = Color.FromHex("#C7A8FF");
    public static readonly Color Peach = Color.FromHex("#FFB98A");
    public static readonly Color Gold = Color.FromHex("#FFC21A");
    public static readonly Color Cream = Color.FromHex("#FFF4D8");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>The UI's white: cards, labels, outlines.</summary>
    public static readonly Color Paper = White;
    public static readonly Color Ink = Color.FromHex("#2B2A40");
    public static readonly Color MouthDark = Color.FromHex("#5B1A36");
    public static readonly Color Tongue = Color.FromHex("#FF7FA0");
    public static readonly Color Blush = Color.FromHex("#FF8FB8");
    public static readonly Color Steel = Color.FromHex("#B8C4D6");
    public static readonly Color DarkSteel = Color.FromHex("#6B7890");
    public static readonly Color Wood = Color.FromHex("#C98A4B");
    public static readonly Color DarkWood = Color.FromHex("#8A5A32");
    public static readonly Color Leaf = Color.FromHex("#4CD964");
    public static readonly Color Fire = Color.FromHex("#FF6A1A");
    public static readonly Color Cyan = Color.FromHex("#5CF2FF");
    public static readonly Color Grape = Color.FromHex("#7B61FF");
    public static readonly Color GrapeDark = Color.FromHex("#4B36C9");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color SunDark = Color.FromHex("#E59A12");
    public static readonly Color Berry = Color.FromHex("#FF5C8A");
    public static readonly Color BerryDark = Color.FromHex("#C8325E");
    /// <summary>The deep violet behind the play area.</summary>
    public static readonly Color Night = Color.FromHex("#231942");
    /// <summary>The veil behind popups.</summary>
    public static readonly Color Dim = new(0.08f, 0.05f, 0.16f, 0.75f);

    /// <summary>The neutral grey of the default parts.</summary>
    public static readonly Color Plain = Color.FromHex("#B4B8C2");
    public static readonly Color PlainDark = Color.FromHex("#8E93A0");

    /// <summary>The main tones, for cycling through in generated sets.</summary>
    public static readonly Color[] Bright =
    {
        Pink, Coral, Orange, Yellow, Lime, Green, Teal, Sky, Blue, Purple, Magenta, Red, Seafoam, Lavender, Peach,
    };

    /// <summary>A colour made lighter (towards white) by <paramref name="t"/>.</summary>
    public static Color Light(Color c, float t = 0.35f) => Color.Lerp(c, White, t);

    /// <summary>A colour made darker by <paramref name="t"/>.</summary>
    public static Color Dark(Color c, float t = 0.3f) => Color.Lerp(c, Ink, t);
}
