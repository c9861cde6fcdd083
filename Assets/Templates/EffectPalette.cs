using Engine;

namespace Templates;

/// <summary>
/// The colours of the effects (dust, sparks, the break, the portals' glow, the death counter's flash), in one place
/// so a palette can restyle them all. The box's own colour is <see cref="PlayerAssets.BoxColor"/>.
/// </summary>
public static class EffectPalette
{
    /// <summary>Dust kicked up by a landing, a jump or a slide: a pale, warm grey.</summary>
    public static readonly Color Dust = new(0.88f, 0.86f, 0.82f, 0.6f);

    /// <summary>The bright sparks of a wall throw and a cling.</summary>
    public static readonly Color Spark = new(1f, 0.93f, 0.75f, 0.9f);

    /// <summary>What flies off the box as it is hurt.</summary>
    public static readonly Color Hurt = new(1f, 0.35f, 0.3f);

    /// <summary>The flash where the box breaks.</summary>
    public static readonly Color Flash = new(1f, 1f, 1f, 0.85f);

    /// <summary>The glow of a start point (the way back).</summary>
    public static readonly Color BackGlow = TilePalette.StartPoint;

    /// <summary>The glow of an end point (the way on).</summary>
    public static readonly Color OnGlow = TilePalette.EndPoint;

    /// <summary>The death counter's colour for a moment after a death.</summary>
    public static readonly Color CounterFlash = new(1f, 0.4f, 0.35f);

    /// <summary>A portal's motes: its colour lightened, so they show on the point itself.</summary>
    public static Color Mote(Color color) => Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.9f);

    /// <summary>The pieces of the broken box: its colour, whitened as the hurt box is.</summary>
    public static Color Shard => Color.Lerp(PlayerAssets.BoxColor, Color.White, 0.35f);

    /// <summary><paramref name="color"/> faded out: what a particle ends as.</summary>
    public static Color Faded(Color color) => color.WithAlpha(0f);
}
