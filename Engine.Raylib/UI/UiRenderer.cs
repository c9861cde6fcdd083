/*
 * Walks the graphics of each root canvas and draws images and texts in the order they are
 * collected. Both kinds take position, scale and angle from their transform's local-to-screen
 * matrix, where local y grows upwards and screen y downwards. An image uses its texture if that
 * loads and its shape otherwise; a text is encoded into a shared byte buffer and drawn line by
 * line. The font is chosen once in the constructor, while textures are cached by path on first
 * use.
 */
using System.Numerics;
using System.Text;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the UI model with raylib: every enabled root canvas of a runtime, in draw order, in screen pixels
/// 0..<see cref="Screen.Width"/> × 0..<see cref="Screen.Height"/>.
/// <para>Create it after the window is open; call <see cref="Draw"/> once per frame between
/// <c>BeginDrawing</c> and <c>EndDrawing</c> (or inside a texture mode), after the world; dispose it before
/// the window closes. Drawing allocates nothing once every text and texture has been seen.</para>
/// </summary>
public sealed class UiRenderer : IDisposable
{
    // Glyphs are rasterised once at this size and scaled; bilinear filtering keeps smaller sizes smooth.
    private const int FontAtlasSize = 64;
    private const int CircleSegments = 64;
    private const int CutoutSegments = 128;

    /// <summary>
    /// Scratch list reused from frame to frame so that drawing does not allocate; its contents mean
    /// nothing outside Draw.
    /// </summary>
    private readonly List<Graphic> _graphics = [];
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths that failed once. They are neither tried nor logged again by this renderer, even if
    /// the file appears later.
    /// </summary>
    private readonly HashSet<string> _missingTextures = new(StringComparer.Ordinal);
    private readonly Font _font;
    /// <summary>
    /// True only for a font loaded from a file. The built-in font belongs to raylib and must not be
    /// unloaded here.
    /// </summary>
    private readonly bool _ownsFont;
    /// <summary>
    /// Holds the UTF-8 bytes of the text being drawn. It grows when needed and never shrinks, and
    /// each text overwrites the one before.
    /// </summary>
    private byte[] _textBuffer = new byte[256];

    /// <summary>
    /// Loads the UI font: the one shipped under <paramref name="assetRoot"/>, else a TTF found on the system
    /// (<see cref="UiFontLocator"/>), else raylib's built-in font.
    /// </summary>
    public UiRenderer(string? assetRoot = null)
    {
        var path = UiFontLocator.Find(assetRoot);
        if (path is not null)
        {
            // Latin-1 covers the game's texts, including accented letters.
            var codepoints = new int[224];
            // Fills in code points 32 to 255 (32 + 223); characters outside that range have no
            // glyph in the atlas.
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            var font = Raylib_cs.Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
            if (Raylib_cs.Raylib.IsFontValid(font))
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                FontPath = path;
                return;
            }
        }

        // Reached when no file was found or the one found did not load; FontPath then stays null.
        _font = Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>The TTF in use, or null for raylib's built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>Draws every enabled root canvas of <paramref name="runtime"/>, lowest sorting order first.</summary>
    public void Draw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = runtime.FindService<UiSystem>();
        if (ui is null)
        {
            return;
        }

        var canvases = ui.RootCanvasesInDrawOrder();
        for (var c = 0; c < canvases.Count; c++)
        {
            UiSystem.CollectGraphics(canvases[c], _graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                switch (_graphics[g])
                {
                    case Image image:
                        DrawImage(image, runtime);
                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }
        }

        // Drops the references, so graphics destroyed between frames are not kept alive by this
        // list.
        _graphics.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
        if (_ownsFont)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
        }
    }

    private void DrawImage(Image image, Runtime runtime)
    {
        var color = ToRaylib(image.DrawColor);
        // Tested after rounding to a byte, so an alpha of 0.001 counts as invisible too. Returning
        // here also puts off loading the texture until the image can be seen.
        if (color.A == 0)
        {
            return;
        }

        var rectTransform = image.RectTransform;
        var m = rectTransform.LocalToScreen;
        var rect = rectTransform.Rect;
        // The matrix rows are the local x and y axes as they land on screen: their lengths are the
        // scales and the direction of the first is the angle. A first row of (0, 2) gives scale 2
        // and 90 degrees.
        var scaleX = new Vector2(m.M11, m.M12).Length();
        var scaleY = new Vector2(m.M21, m.M22).Length();
        var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        // Local y grows upwards, so the top edge is Y + Height. Raylib turns the box about this
        // corner, because the origin passed below is zero.
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), m);
        var size = new Vector2(rect.Width * scaleX, rect.Height * scaleY);

        if (image.TexturePath is { } path && TextureFor(path, runtime) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib_cs.Raylib.DrawTexturePro(texture, source, new Rectangle(topLeft, size), Vector2.Zero, angle, color);
            return;
        }

        var thickness = image.OutlineThickness * scaleX;
        switch (image.Shape)
        {
            case ImageShape.Rectangle when image.Filled:
                Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(topLeft, size), Vector2.Zero, angle, color);
                break;
            // From here on the shapes are drawn without an angle, inside the transform's
            // ScreenRect.
            case ImageShape.Rectangle:
                Raylib_cs.Raylib.DrawRectangleLinesEx(ToRectangle(rectTransform.ScreenRect), thickness, color);
                break;
            case ImageShape.RoundedRectangle:
                DrawRounded(ToRectangle(rectTransform.ScreenRect), image.CornerRadius * scaleX, image.Filled, thickness, color);
                break;
            case ImageShape.Circle:
                DrawEllipse(rectTransform.ScreenRect, image.Filled, thickness, color);
                break;
            case ImageShape.CircleCutout:
                DrawCutout(rectTransform.ScreenRect, runtime.Screen, color);
                break;
        }
    }

    private static void DrawRounded(Rectangle box, float radius, bool filled, float thickness, RColor color)
    {
        var shortSide = MathF.Min(box.Width, box.Height);
        // Raylib wants the radius as a fraction of half the shorter side. A 200 × 40 box with
        // radius 10 gives 2 * 10 / 40 = 0.5, and any radius of 20 or more gives 1. An empty box
        // gives 0 instead of dividing by zero.
        var roundness = shortSide > 0f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        if (filled)
        {
            Raylib_cs.Raylib.DrawRectangleRounded(box, roundness, 8, color);
        }
        else
        {
            Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, thickness, color);
        }
    }

    private static void DrawEllipse(Engine.UI.Rect box, bool filled, float thickness, RColor color)
    {
        var centre = box.Center;
        var rx = box.Width * 0.5f;
        var ry = box.Height * 0.5f;
        // Radii less than half a pixel apart count as a circle, which can be outlined with a real
        // thickness; DrawEllipseLines below accepts none.
        if (MathF.Abs(rx - ry) < 0.5f)
        {
            if (filled)
            {
                Raylib_cs.Raylib.DrawCircleV(centre, rx, color);
            }
            else
            {
                // The inner radius stops at 0, so an outline thicker than the radius becomes a
                // full disc.
                Raylib_cs.Raylib.DrawRing(centre, MathF.Max(0f, rx - thickness), rx, 0f, 360f, CircleSegments, color);
            }
        }
        else if (filled)
        {
            Raylib_cs.Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);
        }
        else
        {
            Raylib_cs.Raylib.DrawEllipseLines((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);
        }
    }

    /// <summary>
    /// Paints the screen outside a circle by drawing a ring from the circle's edge to beyond the
    /// farthest screen corner. With the centre at (640, 360) on a 1280 × 720 screen, that corner is
    /// about 734 away and the ring ends at about 751.
    /// </summary>
    private static void DrawCutout(Engine.UI.Rect box, Screen screen, RColor color)
    {
        var centre = box.Center;
        var radius = MathF.Min(box.Width, box.Height) * 0.5f;
        var far = 0f;
        far = MathF.Max(far, Vector2.Distance(centre, Vector2.Zero));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(screen.Width, 0f)));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(0f, screen.Height)));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(screen.Width, screen.Height)));
        // The hole already covers the whole screen, so there is nothing to paint.
        if (radius >= far)
        {
            return;
        }

        // The ring's outer edge is a polygon; 2 % beyond the farthest corner keeps its chords off the screen.
        Raylib_cs.Raylib.DrawRing(centre, radius, (far * 1.02f) + 2f, 0f, 360f, CutoutSegments, color);
    }

    private unsafe void DrawText(Text text)
    {
        var value = text.Chars;
        var color = ToRaylib(text.DrawColor);
        if (value.Length == 0 || color.A == 0 || text.FontSize <= 0f)
        {
            return;
        }

        // The largest size UTF-8 could need, plus one byte for the closing zero. For 100
        // characters that is 304, so the first buffer of 256 grows to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
        if (_textBuffer.Length < needed)
        {
            _textBuffer = new byte[Math.Max(needed, _textBuffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(value, _textBuffer);
        // Raylib reads up to a zero byte, and the buffer may still hold the tail of a longer text.
        _textBuffer[length] = 0;

        var rectTransform = text.RectTransform;
        var m = rectTransform.LocalToScreen;
        var rect = rectTransform.Rect;
        var scale = new Vector2(m.M11, m.M12).Length();
        var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var size = text.FontSize;
        var spacing = text.LetterSpacing;

        var lines = 1;
        // Turns each line into its own zero-terminated string in place: "ab\ncd" becomes ab, 0,
        // cd, 0 with two lines. Searching by byte works because UTF-8 never uses the newline's
        // value inside a longer character.
        for (var i = 0; i < length; i++)
        {
            if (_textBuffer[i] == (byte)'\n')
            {
                _textBuffer[i] = 0;
                lines++;
            }
        }

        // Relies on the numeric order of the alignment values: three per row, rows from top to
        // bottom, columns from left to right. Value 5 gives row 1, column 2, which is middle
        // right.
        var (row, column) = ((int)text.Alignment / 3, (int)text.Alignment % 3);
        var blockHeight = lines * size;
        // Local y of the first line's upper edge. In a box from 0 to 100 with three lines of size
        // 20, it is 100, 80 or 60 for top, middle and bottom.
        var top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Center.Y + (blockHeight * 0.5f),
            _ => rect.Y + blockHeight,
        };

        // Pinned because raylib gets raw pointers into the buffer.
        fixed (byte* bytes = _textBuffer)
        {
            var start = 0;
            for (var line = 0; line < lines; line++)
            {
                var linePtr = (sbyte*)(bytes + start);
                // Measured at the unscaled size, since alignment happens in local units; the scale
                // comes in only when drawing.
                var width = Raylib_cs.Raylib.MeasureTextEx(_font, linePtr, size, spacing).X;
                var left = column switch
                {
                    0 => rect.X,
                    1 => rect.Center.X - (width * 0.5f),
                    _ => rect.X + rect.Width - width,
                };
                var position = Vector2.Transform(new Vector2(left, top - (line * size)), m);
                Raylib_cs.Raylib.DrawTextPro(_font, linePtr, position, Vector2.Zero, angle, size * scale, spacing * scale, color);

                // Moves to this line's zero byte, then one past it to the next line. An empty line
                // stops at once but still takes up its height.
                while (start < length && bytes[start] != 0)
                {
                    start++;
                }

                start++;
            }
        }
    }

    private Texture2D? TextureFor(string path, Runtime runtime)
    {
        if (_textures.TryGetValue(path, out var texture))
        {
            return texture;
        }

        if (_missingTextures.Contains(path))
        {
            return null;
        }

        var full = Path.IsPathRooted(path) ? path : Path.Combine(runtime.Assets.Root, path);
        if (File.Exists(full))
        {
            texture = Raylib_cs.Raylib.LoadTexture(full);
            if (Raylib_cs.Raylib.IsTextureValid(texture))
            {
                Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                _textures[path] = texture;
                return texture;
            }
        }

        // Reached both for a missing file and for one that raylib could not decode.
        _missingTextures.Add(path);
        runtime.Log.Warning($"UI texture not found or unreadable: {full}; drawing the shape instead.");
        return null;
    }

    private static Rectangle ToRectangle(Engine.UI.Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255: 1.5 becomes 255 and -0.2 becomes 0.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
