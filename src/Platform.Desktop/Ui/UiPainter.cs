/*
 * Turns the UI system's draw list into Raylib calls. Draw maps reference pixels into the window
 * with one matrix, then walks the commands in list order, keeping the scissor in step and sending
 * each command by its kind to the panel, sprite, radial or text code. The state is static: font
 * atlases are rasterised when a text first needs them, and sprite pixels are uploaded when first
 * drawn or when their version changes. A character missing from the atlases is only noted during
 * text drawing, and the next Draw rebuilds the atlases before it draws. Every path here needs an
 * open window.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;
using Rect = Platform.Core.Rect;

namespace Platform.Desktop.Ui;

/// <summary>
/// Draws the UI toolkit's draw list with Raylib: rounded panels with outlines and shadows,
/// sprites (uploaded on first use), nine-slice and filled images, text in the game's font with
/// outline and shadow, clipping through the scissor, and the letterbox bars. The draw list is in
/// reference pixels; one matrix maps it into the window, so everything scales together. Glyphs
/// are placed with the same advance tables the headless layout uses, so lines break and align
/// identically with and without a window.
/// </summary>
public static class UiPainter
{
    /// <summary>Atlas heights (pixels per line box); each text uses the smallest one at least as large as it is drawn.</summary>
    private static readonly int[] AtlasSizes = [32, 64, 128];

    /// <summary>Every character the game's texts use beyond ASCII and Latin-1; more are added when a text needs them.</summary>
    private const string ExtraCharacters = "×•…←↑→↓–—‘’“”‚„€™°±·÷";

    /// <summary>
    /// Sized from AtlasSizes, whose initialiser must come earlier in the text because static fields
    /// are set in textual order. A slot means something only once its flag in regularReady is set.
    /// </summary>
    private static readonly RFont[] regular = new RFont[AtlasSizes.Length];
    private static readonly RFont[] bold = new RFont[AtlasSizes.Length];
    /// <summary>
    /// usingDefaultFont follows the regular face alone and keeps its value between loads, so
    /// LoadFonts can tell whether it has already warned.
    /// </summary>
    private static bool fontsLoaded, usingDefaultFont;
    /// <summary>
    /// Indexed by UTF-16 unit, so 0x10000 entries cover any char. A set flag means the character is
    /// in codepoints, though the current atlases may predate it.
    /// </summary>
    private static readonly bool[] loadedCodepoints = new bool[0x10000];
    /// <summary>
    /// Only grows, and survives Unload, so characters met earlier are included in each later atlas.
    /// </summary>
    private static readonly List<int> codepoints = new();
    /// <summary>
    /// Set by DrawLines, read at the start of Draw and cleared by LoadFonts.
    /// </summary>
    private static bool codepointsPending;
    /// <summary>
    /// The sprite version whose pixels are on the GPU. Being a key here also marks the texture as
    /// created by this class, which is what lets Unload release it and Upload overwrite it.
    /// </summary>
    private static readonly Dictionary<Sprite, int> uploaded = new();
    /// <summary>
    /// Scratch points for DrawRadial, overwritten by each fill: the pivot first, then the points
    /// around it.
    /// </summary>
    private static readonly Vector2[] fan = new Vector2[8];

    /// <summary>Loads fonts and UI textures; call once after the window opens.</summary>
    public static void Load(Engine engine)
    {
        // Draw calls Load again for new characters, so the basic set is added only while the list
        // is empty.
        if (codepoints.Count == 0)
        {
            // Printable ASCII, then printable Latin-1; the control characters 127 to 159 between
            // them are left out.
            for (int c = 32; c < 127; c++) AddCodepoint(c);
            for (int c = 160; c < 256; c++) AddCodepoint(c);
            foreach (var ch in ExtraCharacters) AddCodepoint(ch);
        }
        LoadFonts(engine);
    }

    /// <summary>Draws every canvas of the engine, in order, over the 3D view.</summary>
    public static void Draw(Engine engine, int windowWidth, int windowHeight)
    {
        var ui = engine.FindModule<UiSystem>();
        if (ui == null) return;
        // Rebuilding here, before any text of this pass is queued, means no atlas is freed while
        // glyphs queued by this pass still refer to it.
        if (!fontsLoaded || codepointsPending) Load(engine);

        var (scale, offset) = UiSystem.FitReference(windowWidth, windowHeight, ui.ReferenceWidth, ui.ReferenceHeight);
        Rlgl.PushMatrix();
        // The transform given last reaches a point first, so points are scaled and then moved by
        // an offset in window pixels. With scale 0.5 and offset (0, 60), the point (100, 40) lands
        // at (50, 80).
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        bool scissor = false;
        Rect currentClip = default;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var cmd = list[i];
            // Each scissor change flushes Raylib's batch, so neighbouring commands with the same
            // clip share one. The rectangle is compared only when the command has a clip.
            if (cmd.HasClip != scissor || (cmd.HasClip && cmd.Clip != currentClip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = cmd.HasClip;
                currentClip = cmd.Clip;
                if (scissor)
                {
                    var c = cmd.Clip;
                    // The scissor ignores the matrix, so the clip is mapped to window pixels by
                    // hand. Rounding outwards keeps partly covered edge pixels: at scale 1.5 and
                    // no offset, 1 to 3 becomes 1.5 to 4.5 and then 1 to 5.
                    int x0 = (int)MathF.Floor(offset.X + c.X * scale), y0 = (int)MathF.Floor(offset.Y + c.Y * scale);
                    int x1 = (int)MathF.Ceiling(offset.X + c.XMax * scale), y1 = (int)MathF.Ceiling(offset.Y + c.YMax * scale);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            // Rotation is in degrees; a tiny angle is treated as none and saves the extra matrix.
            bool rotated = MathF.Abs(cmd.Rotation) > 0.01f;
            if (rotated)
            {
                // Moves Origin to zero, rotates, and moves it back, reading the calls from last to
                // first. The scissor stays aligned to the window whatever the rotation.
                Rlgl.PushMatrix();
                Rlgl.Translatef(cmd.Origin.X, cmd.Origin.Y, 0);
                Rlgl.Rotatef(cmd.Rotation, 0, 0, 1);
                Rlgl.Translatef(-cmd.Origin.X, -cmd.Origin.Y, 0);
            }
            // The finally block pairs the rotation's push with its pop even when a draw throws.
            try
            {
                // The kind decides the type of Source: Text for text, Image for the other three. A
                // command that breaks this pairing fails in the cast.
                switch (cmd.Kind)
                {
                    case UiDrawKind.Panel: DrawPanel(cmd, (Platform.UI.Image)cmd.Source); break;
                    case UiDrawKind.Sprite: DrawSprite(cmd, (Platform.UI.Image)cmd.Source); break;
                    case UiDrawKind.RadialFill: DrawRadial(cmd, (Platform.UI.Image)cmd.Source); break;
                    case UiDrawKind.Text: DrawText(cmd, (Text)cmd.Source, scale); break;
                }
            }
            finally
            {
                if (rotated) Rlgl.PopMatrix();
            }
        }
        // A clip left open by the last command would also cut off the letterbox bars.
        if (scissor) Raylib.EndScissorMode();
        Rlgl.PopMatrix();
        // Drawn after the matrix is popped because the bars are in window pixels, and last so that
        // they cover anything reaching outside the reference area.
        DrawLetterbox(ui, windowWidth, windowHeight, scale, offset);
    }

    /// <summary>
    /// Releases the atlases and the sprite textures made here; textures held by GpuTextures are not
    /// touched. Clearing fontsLoaded and each sprite's Texture makes a later Draw load them again.
    /// </summary>
    public static void Unload()
    {
        UnloadAtlases();
        fontsLoaded = false;
        foreach (var sprite in uploaded.Keys)
        {
            if (sprite.Texture is Texture2D t) Raylib.UnloadTexture(t);
            sprite.Texture = null;
        }
        uploaded.Clear();
    }

    // ----- fonts -----

    private static void AddCodepoint(int cp)
    {
        // The unsigned cast turns a negative value into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)cp >= (uint)loadedCodepoints.Length || loadedCodepoints[cp]) return;
        loadedCodepoints[cp] = true;
        codepoints.Add(cp);
    }

    /// <summary>
    /// Takes the UI's faces; each atlas (face and size) is rasterised the first time a text needs
    /// it, so the first frame pays only for the sizes it shows. New characters reset the atlases.
    /// </summary>
    private static void LoadFonts(Engine engine)
    {
        // The old atlases go first, while their ready flags still tell which slots hold a font.
        UnloadAtlases();
        var ui = engine.Ui();
        regularFace = ui.RegularFont;
        // Bold text falls back to the regular face, but without a regular face both weights use
        // the built-in font, even if a bold one is registered.
        boldFace = ui.BoldFont ?? regularFace;
        fontLog = engine.Log;
        // Must run before the next line: usingDefaultFont still holds the previous load's answer
        // here, which keeps rebuilds from repeating the warning.
        if (regularFace == null && !usingDefaultFont) engine.Log.Warning("UI: no font registered; drawing with the built-in font.");
        usingDefaultFont = regularFace == null;
        // A snapshot, because codepoints can grow in mid-frame while atlases are still being made;
        // all atlases of one load thus cover the same characters.
        atlasCodepoints = codepoints.ToArray();
        fontsLoaded = true;
        codepointsPending = false;
    }

    /// <summary>
    /// Kept from LoadFonts so that Atlas can rasterise later without the engine at hand.
    /// </summary>
    private static FontAsset? regularFace, boldFace;
    private static DebugLog? fontLog;
    private static int[] atlasCodepoints = Array.Empty<int>();
    /// <summary>
    /// True once a slot is settled, including when it settled on the built-in font.
    /// </summary>
    private static readonly bool[] regularReady = new bool[AtlasSizes.Length], boldReady = new bool[AtlasSizes.Length];

    /// <summary>
    /// Skips slots that were never filled, so it can also run before the first load.
    /// </summary>
    private static void UnloadAtlases()
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (regularReady[i] && IsOwnFont(regular[i])) Raylib.UnloadFont(regular[i]);
            if (boldReady[i] && IsOwnFont(bold[i])) Raylib.UnloadFont(bold[i]);
            regular[i] = bold[i] = default;
            regularReady[i] = boldReady[i] = false;
        }
    }

    /// <summary>
    /// The built-in font belongs to Raylib and may sit in several slots, so it must not be unloaded
    /// here; its texture id gives it away.
    /// </summary>
    private static bool IsOwnFont(RFont f) => f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id;

    private static RFont Atlas(bool isBold, int index)
    {
        var ready = isBold ? boldReady : regularReady;
        var set = isBold ? bold : regular;
        if (ready[index]) return set[index];
        // Marked before rasterising, so a face that fails is tried and reported once per load, not
        // for each text.
        ready[index] = true;
        var face = isBold ? boldFace : regularFace;
        if (usingDefaultFont || face == null) return set[index] = Raylib.GetFontDefault();
        var font = LoadOne(face, AtlasSizes[index], atlasCodepoints);
        if (!Raylib.IsFontValid(font))
        {
            fontLog?.Error("UI: could not rasterise the font " + face.Name + "; drawing with the built-in font.");
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
        }
        return set[index] = font;
    }

    /// <summary>
    /// Text is usually drawn smaller than its atlas, hence the mipmaps. They must exist before the
    /// filter is set, since Raylib falls back to plain bilinear for a texture without them.
    /// </summary>
    private static RFont LoadOne(FontAsset face, int size, int[] cps)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", face.Data, size, cps, cps.Length);
        if (font.Texture.Id != 0)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        return font;
    }

    /// <summary>
    /// A height of 40 takes the 64 atlas and exactly 64 does too; 200 exceeds them all, so the 128
    /// one is enlarged.
    /// </summary>
    private static RFont PickFont(bool isBold, float pixelHeight)
    {
        for (int i = 0; i < AtlasSizes.Length; i++) if (AtlasSizes[i] >= pixelHeight) return Atlas(isBold, i);
        return Atlas(isBold, AtlasSizes.Length - 1);
    }

    // ----- shapes -----

    private static RColor ToRaylib(Platform.Core.Color c)
        => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
               (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>How far (window pixels) the soft edge of a rounded shape reaches beyond its outline.</summary>
    private const float Feather = 0.7f;

    /// <summary>
    /// A rounded rectangle (a disc or a pill when the radius is half the short side), smooth at
    /// any size: enough segments that the curve shows no corners, and a half-strength fringe just
    /// outside the edge, so its pixels are half covered as the true outline would cover them.
    /// </summary>
    private static void RoundedRect(Rect r, float radius, Platform.Core.Color color)
    {
        if (color.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        // Keeps opposite corners from overlapping: a radius of 30 on a 100 by 40 rectangle becomes
        // 20, which makes a pill.
        radius = MathF.Min(radius, shortSide / 2f);
        if (radius < 0.5f) { Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(color)); return; }
        var fringe = Grow(r, Feather);
        // Raylib takes roundness as a fraction of half the short side, so a radius of 10 on a
        // short side of 40 is 0.5. The fringe goes first so that the full-strength shape lies over
        // its middle.
        Raylib.DrawRectangleRounded(ToRaylib(fringe), 2f * (radius + Feather) / MathF.Min(fringe.Width, fringe.Height), Segments(radius + Feather),
            ToRaylib(color with { A = color.A * 0.45f }));
        Raylib.DrawRectangleRounded(ToRaylib(r), 2f * radius / shortSide, Segments(radius), ToRaylib(color));
    }

    /// <summary>Segments per corner: about one per two pixels of arc, so large discs stay round.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * MathF.PI / 4f), 6, 64);

    /// <summary>An outline or shadow colour under the command's group alpha and the graphic's disabled grey-out.</summary>
    private static Platform.Core.Color Decorate(Platform.Core.Color c, in UiDrawCommand cmd)
    {
        float grey = cmd.Source.Greyed;
        if (grey > 0)
        {
            // The weights add up to 1, so white stays white while pure red turns to a grey of 0.3.
            // Alpha is left alone until the group alpha is applied below.
            float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            c = Platform.Core.Color.Lerp(c, new Platform.Core.Color(lum, lum, lum, c.A), grey);
        }
        return c with { A = c.A * cmd.Alpha };
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rect Shift(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static void DrawPanel(in UiDrawCommand cmd, Platform.UI.Image img)
    {
        // Radius, outline and shadow offset are scaled here, whereas the command's rectangle is
        // used as it comes. Shadow, outline and fill are then drawn from back to front.
        float radius = img.CornerRadius * cmd.Scale;
        float outline = img.OutlineWidth * cmd.Scale;
        if (img.ShadowOffset != Vector2.Zero)
            RoundedRect(Shift(Grow(cmd.Rect, outline), img.ShadowOffset * cmd.Scale), radius + outline, Decorate(img.ShadowColor, cmd));
        // The outline is a larger panel behind the fill, which keeps the rounded corners concentric.
        if (outline > 0) RoundedRect(Grow(cmd.Rect, outline), radius + outline, Decorate(img.OutlineColor, cmd));
        RoundedRect(cmd.Rect, radius, cmd.Color);
    }

    // ----- sprites -----

    private static bool TryTexture(Sprite sprite, out Texture2D texture, out bool flipY)
    {
        flipY = sprite.FlipY;
        var o = sprite.ResolveTexture();
        // Render textures hold their bottom row first, so the flip is forced whatever the sprite
        // asks for.
        if (o is RenderTexture2D rt) { texture = rt.Texture; flipY = true; return texture.Id != 0; }
        // Engine textures (rendered icons, generated pictures) go through the shared GPU cache.
        if (o is Platform.Rendering.Texture2D engineTexture) { texture = Platform.Desktop.Rendering.GpuTextures.Get(engineTexture); return texture.Id != 0; }
        // A texture absent from uploaded was set by someone else and is used as it is; one made
        // here is reused only while its version matches, and otherwise falls through to Upload.
        if (o is Texture2D t && (!uploaded.TryGetValue(sprite, out var version) || version == sprite.Version))
        {
            texture = t;
            return t.Id != 0;
        }
        texture = default;
        // With no pixels to upload the caller gets false and draws a plain shape instead.
        if (!sprite.HasPixels) return false;
        Upload(sprite);
        if (sprite.Texture is Texture2D fresh) { texture = fresh; return fresh.Id != 0; }
        return false;
    }

    private static unsafe void Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        if (pixels == null) return;
        // Pixels of a texture made here are replaced in place, which relies on the sprite keeping
        // its size.
        if (sprite.Texture is Texture2D existing && uploaded.ContainsKey(sprite))
        {
            Raylib.UpdateTexture(existing, pixels);
            // Without this the smaller levels would go on showing the old picture when the sprite
            // is drawn reduced.
            if (existing.Mipmaps > 1) Raylib.GenTextureMipmaps(ref existing);
            uploaded[sprite] = sprite.Version;
            return;
        }
        // The pixels need pinning only while Raylib copies them to the GPU. The image borrows
        // managed memory, so it must not be passed to UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new RImage { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            sprite.Texture = tex;
        }
        uploaded[sprite] = sprite.Version;
    }

    /// <summary>
    /// Turns a 0 to 1 region into texture pixels. A negative height makes Raylib mirror the rows,
    /// and the start is then measured from the other end: with 100 rows, Y 0.2 and height 0.3 give
    /// a start of 50 and a height of -30.
    /// </summary>
    private static Rectangle Source(Texture2D tex, Rect uv, bool flipY)
    {
        float w = tex.Width, h = tex.Height;
        return flipY
            ? new Rectangle(uv.X * w, (1 - uv.Y - uv.Height) * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
    }

    private static void DrawSprite(in UiDrawCommand cmd, Platform.UI.Image img)
    {
        if (img.Sprite == null || !TryTexture(img.Sprite, out var tex, out bool flipY)) { DrawPanel(cmd, img); return; }
        var tint = ToRaylib(cmd.Color);
        var border = img.Sprite.Border;
        if (img.Type == ImageType.Sliced && !border.IsZero)
        {
            // Slices the whole texture, ignoring the command's Uv. Borders are cut to whole
            // texture pixels, and a sprite whose borders are all zero is stretched below instead.
            var info = new NPatchInfo
            {
                Source = Source(tex, new Rect(0, 0, 1, 1), flipY),
                Left = (int)border.Left, Top = (int)border.Top, Right = (int)border.Right, Bottom = (int)border.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, info, ToRaylib(cmd.Rect), Vector2.Zero, 0, tint);
            return;
        }
        Raylib.DrawTexturePro(tex, Source(tex, cmd.Uv, flipY), ToRaylib(cmd.Rect), Vector2.Zero, 0, tint);
    }

    private static void DrawRadial(in UiDrawCommand cmd, Platform.UI.Image img)
    {
        var r = cmd.Rect;
        // Degrees grow clockwise on screen because y points down: 0 is right, 90 bottom, 180 left,
        // 270 top. A quarter fill from the top runs from 270 to 360 clockwise, or back to 180 the
        // other way.
        float start = img.FillOrigin switch { FillOrigins.RadialRight => 0f, FillOrigins.RadialTop => 270f, FillOrigins.RadialLeft => 180f, _ => 90f };
        float sweep = img.FillAmount * 360f * (img.FillClockwise ? 1 : -1);
        if (img.Sprite == null && img.RingThickness > 0)
        {
            // A thickness beyond the outer radius gives an inner radius of 0, a full pie. The
            // angles are then put in ascending order, since a counter-clockwise sweep is negative.
            float outer = MathF.Min(r.Width, r.Height) / 2f, inner = MathF.Max(0, outer - img.RingThickness * cmd.Scale);
            float a0 = MathF.Min(start, start + sweep), a1 = MathF.Max(start, start + sweep);
            Raylib.DrawRing(r.Center, inner, outer, a0, a1, Math.Clamp((int)(MathF.Abs(sweep) / 6f), 8, 72), ToRaylib(cmd.Color));
            return;
        }
        int n = UiGeometry.RadialFill(r, img.FillAmount, img.FillOrigin, img.FillClockwise, fan);
        // Fewer than three points enclose no area.
        if (n < 3) return;
        // Raylib culls triangles that turn clockwise on screen, so a clockwise sweep is emitted backwards.
        if (img.FillClockwise) Array.Reverse(fan, 1, n - 1);
        var color = ToRaylib(cmd.Color);
        if (img.Sprite != null && TryTexture(img.Sprite, out var tex, out bool flipY))
        {
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Triangles);
            // Each triangle joins the pivot to two neighbouring points, so 5 points make 3
            // triangles.
            for (int i = 1; i < n - 1; i++)
            {
                Vertex(fan[0], r, color, flipY);
                Vertex(fan[i], r, color, flipY);
                Vertex(fan[i + 1], r, color, flipY);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        else Raylib.DrawTriangleFan(fan, n, color);
    }

    /// <summary>
    /// Takes the texture position from where the point lies in the whole rectangle, so a partial
    /// fill uncovers the picture without squeezing it.
    /// </summary>
    private static void Vertex(Vector2 p, Rect r, RColor c, bool flipY)
    {
        float u = (p.X - r.X) / r.Width, v = (p.Y - r.Y) / r.Height;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, flipY ? 1 - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ----- text -----

    private static void DrawText(in UiDrawCommand cmd, Text text, float screenScale)
    {
        var layout = text.Layout;
        var metrics = layout.Font;
        float em = layout.FontSize * cmd.Scale;
        float box = em * metrics.LineBoxFactor;
        // The atlas is chosen by the height in window pixels, so the same text can move to a
        // larger atlas when the window grows.
        var font = PickFont(text.Bold, box * screenScale);
        // Centres the glyph box in its line: a line of 30 with a box of 24 gets 3 above. The value
        // is negative when lines are set tighter than the box.
        float lineTopPad = (layout.LineHeight * cmd.Scale - box) / 2f;
        var value = text.Value;

        if (text.ShadowOffset != Vector2.Zero && text.ShadowColor.A > 0)
            DrawLines(value, layout, metrics, font, cmd, em, box, lineTopPad, text.ShadowOffset * cmd.Scale, Decorate(text.ShadowColor, cmd));
        float outline = text.OutlineWidth * cmd.Scale;
        if (outline > 0 && text.OutlineColor.A > 0)
        {
            var oc = Decorate(text.OutlineColor, cmd);
            // Enough copies around the glyph that a thick outline reads as a smooth rim.
            int steps = outline * screenScale > 2.5f ? 16 : 8;
            for (int k = 0; k < steps; k++)
            {
                // Spreads the copies evenly round a full circle whose radius is the outline width.
                float a = k * MathF.Tau / steps;
                DrawLines(value, layout, metrics, font, cmd, em, box, lineTopPad, new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, oc);
            }
        }
        DrawLines(value, layout, metrics, font, cmd, em, box, lineTopPad, Vector2.Zero, cmd.Color);
    }

    private static void DrawLines(string value, TextLayout layout, FontMetrics metrics, RFont font, in UiDrawCommand cmd,
        float em, float box, float lineTopPad, Vector2 shift, Platform.Core.Color color)
    {
        if (color.A <= 0) return;
        var rc = ToRaylib(color);
        var lines = layout.Lines;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            // Line positions come from the layout unscaled, while shift has already been scaled by
            // the caller.
            float x = cmd.Rect.X + line.X * cmd.Scale + shift.X;
            float y = cmd.Rect.Y + line.Y * cmd.Scale + lineTopPad + shift.Y;
            int end = line.Start + line.Length;
            // The second test stops at the end of the string should a line reach past it.
            for (int i = line.Start; i < end && i < value.Length; i++)
            {
                int cp = value[i];
                if (cp != ' ')
                {
                    // The character is only queued here, and the next Draw rebuilds the atlases
                    // with it. Asking HasGlyph first keeps a character the font lacks from being
                    // queued.
                    if ((uint)cp < (uint)loadedCodepoints.Length && !loadedCodepoints[cp] && metrics.HasGlyph(cp))
                    {
                        AddCodepoint(cp);
                        codepointsPending = true;
                    }
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), box, rc);
                }
                // Spaces advance too. The step comes from the layout's metrics, not from the
                // Raylib font, so it does not depend on which atlas was picked.
                x += metrics.Advance(cp) * em;
            }
        }
    }

    // ----- letterbox -----

    private static void DrawLetterbox(UiSystem ui, int w, int h, float scale, Vector2 offset)
    {
        var c = ToRaylib(ui.LetterboxColor);
        float areaW = ui.ReferenceWidth * scale, areaH = ui.ReferenceHeight * scale;
        // Half a pixel or less is taken as rounding, not as a bar.
        if (offset.X > 0.5f)
        {
            // Bars are rounded towards the picture so that no gap shows. With offset 100.5, area
            // 799 and window 1000, the left bar covers 0 to 101 and the right one 899 to 1000.
            Raylib.DrawRectangleRec(new Rectangle(0, 0, MathF.Ceiling(offset.X), h), c);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Floor(offset.X + areaW), 0, w - MathF.Floor(offset.X + areaW), h), c);
        }
        if (offset.Y > 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, w, MathF.Ceiling(offset.Y)), c);
            Raylib.DrawRectangleRec(new Rectangle(0, MathF.Floor(offset.Y + areaH), w, h - MathF.Floor(offset.Y + areaH)), c);
        }
    }
}
