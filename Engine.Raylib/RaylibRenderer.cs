/*
 * Turns one frame's draw list into raylib calls. Drawing clears the target, then sends the list's
 * commands in order, and its debug commands after them, through one switch on the command's kind.
 * Textured commands take their image from a cache that fills as names first appear and also
 * remembers names that failed. Raylib's graphics context must be open for drawing and for
 * disposing, so dispose it before the window closes.
 */
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws a <see cref="DrawList"/> with raylib into the current target (the view's render texture). Textures are loaded on first use and kept.</summary>
internal sealed class RaylibRenderer(string assetRoot, Log log) : IDisposable
{
    /// <summary>
    /// Keyed by the name as the command gives it, not by the full path. A null value marks a load
    /// that failed, so its file is tried and its warning logged once per name rather than each
    /// frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public void Draw(DrawList list)
    {
        ClearBackground(list.Background.ToRaylib());
        foreach (ref readonly var command in list.Commands)
        {
            Draw(command);
        }

        // Drawn last so that they lie over the ordinary commands.
        foreach (ref readonly var command in list.DebugCommands)
        {
            Draw(command);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                UnloadTexture(t);
            }
        }

        _textures.Clear();
    }

    private void Draw(in DrawCommand c)
    {
        var color = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case DrawKind.Rectangle:
                // Raylib puts the origin at the rectangle's x and y and turns about it, so the
                // centre goes in with half the size as origin. Centre (100, 50) and size (40, 20)
                // cover (80, 40) to (120, 60) when unrotated.
                DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, c.Size.X, c.Size.Y), c.Size * 0.5f, c.Rotation, color);
                break;
            case DrawKind.Outline:
                DrawOutline(c, color);
                break;
            case DrawKind.Triangle:
                // Raylib wants counter-clockwise points on screen: bottom left, bottom right, top middle.
                DrawTriangle(c.BoxPoint(0f, 0.5f), c.BoxPoint(-0.5f, -0.5f), c.BoxPoint(0.5f, -0.5f), color);
                break;
            case DrawKind.Circle:
                DrawEllipse((int)MathF.Round(c.Center.X), (int)MathF.Round(c.Center.Y), c.Size.X * 0.5f, c.Size.Y * 0.5f, color);
                break;
            case DrawKind.Texture:
                DrawTextured(c, color);
                break;
            case DrawKind.Line:
                DrawLineEx(c.Center, c.End, c.Thickness, color);
                break;
        }
    }

    private static void DrawOutline(in DrawCommand c, Raylib_cs.Color color)
    {
        // DrawRectangleLinesEx takes no angle, so a turned box is built below from its four
        // corners.
        if (c.Rotation == 0f)
        {
            DrawRectangleLinesEx(new Rectangle(c.Center - (c.Size * 0.5f), c.Size), c.Thickness, color);
            return;
        }

        var a = c.BoxPoint(-0.5f, -0.5f);
        var b = c.BoxPoint(0.5f, -0.5f);
        var d = c.BoxPoint(0.5f, 0.5f);
        var e = c.BoxPoint(-0.5f, 0.5f);
        DrawLineEx(a, b, c.Thickness, color);
        DrawLineEx(b, d, c.Thickness, color);
        DrawLineEx(d, e, c.Thickness, color);
        DrawLineEx(e, a, c.Thickness, color);
    }

    private void DrawTextured(in DrawCommand c, Raylib_cs.Color color)
    {
        var dest = new Rectangle(c.Center.X, c.Center.Y, c.Size.X, c.Size.Y);
        if (Texture(c.Texture!) is { } texture)
        {
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, c.Size * 0.5f, c.Rotation, color);
        }
        else
        {
            // Same box, origin and angle as the texture would have, so a missing image keeps its
            // place.
            DrawRectanglePro(dest, c.Size * 0.5f, c.Rotation, color);
        }
    }

    private Texture2D? Texture(string name)
    {
        if (_textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = Path.IsPathRooted(name) ? name : Path.Combine(assetRoot, name);
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var texture = LoadTexture(path);
            // LoadTexture reports a file it cannot decode through an invalid texture, not an
            // exception.
            if (IsTextureValid(texture))
            {
                SetTextureFilter(texture, TextureFilter.Bilinear);
                loaded = texture;
            }
        }

        if (loaded is null)
        {
            log.Warning($"Texture \"{path}\" could not be loaded; drawing a plain rectangle instead.");
        }

        _textures[name] = loaded;
        return loaded;
    }
}
