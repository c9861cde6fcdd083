namespace IconGen;

/// <summary>
/// An RGBA picture drawn with anti-aliased shapes: each pixel's coverage is the share of its 4 × 4 sample points
/// inside the shape, and the shape's colour is blended over what is there by that share. Shapes are given in units
/// of <c>scale</c> pixels each, so one drawing makes the icon at every size.
/// </summary>
internal sealed class Canvas(int width, int height, float scale = 1f)
{
    private const int Samples = 4;
    private readonly float[] _pixels = new float[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>A rectangle from (x0, y0) to (x1, y1) in pixels, origin top left, with corners rounded by <paramref name="radius"/>.</summary>
    public void FillRoundedRect(float x0, float y0, float x1, float y1, float radius, Rgb color, float alpha = 1f)
    {
        (x0, y0, x1, y1, radius) = (x0 * scale, y0 * scale, x1 * scale, y1 * scale, radius * scale);
        Fill(x0, y0, x1, y1, color, alpha, (x, y) =>
        {
            var cx = Math.Clamp(x, x0 + radius, x1 - radius);
            var cy = Math.Clamp(y, y0 + radius, y1 - radius);
            var dx = x - cx;
            var dy = y - cy;
            return (dx * dx) + (dy * dy) <= radius * radius;
        });
    }

    /// <summary>A straight stroke of <paramref name="width"/> pixels from a to b, with round ends.</summary>
    public void StrokeLine(float ax, float ay, float bx, float by, float width, Rgb color)
    {
        (ax, ay, bx, by) = (ax * scale, ay * scale, bx * scale, by * scale);
        var half = width * scale / 2;
        Fill(Math.Min(ax, bx) - half, Math.Min(ay, by) - half, Math.Max(ax, bx) + half, Math.Max(ay, by) + half, color, 1f, (x, y) =>
        {
            var vx = bx - ax;
            var vy = by - ay;
            var t = Math.Clamp((((x - ax) * vx) + ((y - ay) * vy)) / ((vx * vx) + (vy * vy)), 0f, 1f);
            var dx = x - (ax + (t * vx));
            var dy = y - (ay + (t * vy));
            return (dx * dx) + (dy * dy) <= half * half;
        });
    }

    /// <summary>A triangle with corners a, b and c.</summary>
    public void FillTriangle(float ax, float ay, float bx, float by, float cx, float cy, Rgb color)
    {
        (ax, ay, bx, by, cx, cy) = (ax * scale, ay * scale, bx * scale, by * scale, cx * scale, cy * scale);
        Fill(Math.Min(ax, Math.Min(bx, cx)), Math.Min(ay, Math.Min(by, cy)), Math.Max(ax, Math.Max(bx, cx)), Math.Max(ay, Math.Max(by, cy)), color, 1f, (x, y) =>
        {
            var d1 = Side(x, y, ax, ay, bx, by);
            var d2 = Side(x, y, bx, by, cx, cy);
            var d3 = Side(x, y, cx, cy, ax, ay);
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        });
    }

    /// <summary>The picture as 8-bit RGBA rows from the top, the colour not premultiplied.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var a = _pixels[i + 3];
            for (var c = 0; c < 3; c++)
            {
                bytes[i + c] = a <= 0 ? (byte)0 : ToByte(_pixels[i + c] / a);
            }

            bytes[i + 3] = ToByte(a);
        }

        return bytes;
    }

    private static float Side(float px, float py, float ax, float ay, float bx, float by) =>
        ((px - bx) * (ay - by)) - ((ax - bx) * (py - by));

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    // Blends premultiplied colour over the pixels whose sample points the shape holds, within its bounds.
    private void Fill(float x0, float y0, float x1, float y1, Rgb color, float alpha, Func<float, float, bool> inside)
    {
        var left = Math.Max(0, (int)MathF.Floor(x0));
        var top = Math.Max(0, (int)MathF.Floor(y0));
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (var py = top; py <= bottom; py++)
        {
            for (var px = left; px <= right; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(px + ((sx + 0.5f) / Samples), py + ((sy + 0.5f) / Samples)))
                        {
                            hits++;
                        }
                    }
                }

                if (hits == 0)
                {
                    continue;
                }

                var cover = alpha * hits / (Samples * Samples);
                var i = ((py * Width) + px) * 4;
                _pixels[i] = (color.R * cover) + (_pixels[i] * (1 - cover));
                _pixels[i + 1] = (color.G * cover) + (_pixels[i + 1] * (1 - cover));
                _pixels[i + 2] = (color.B * cover) + (_pixels[i + 2] * (1 - cover));
                _pixels[i + 3] = cover + (_pixels[i + 3] * (1 - cover));
            }
        }
    }
}
