using Designer;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Tile;

/// <summary>
/// The record of a spawned tile and its dimming: a rewind dims the covered level's tiles to 80 % and brings
/// a reused tile back to full opacity. A fade reaches the tile's whole look, so a covered level reads as one
/// dimmer layer. Fades run on game time, so they stand still while a level loads.
/// </summary>
public sealed class MonoTileInfo : Component
{
    // Alpha of a tile of the covered level during a rewind.
    private const float OldLevelAlpha = 0.8f;
    private const float FadeSeconds = 1f;

    /// <summary>The fade most recently started on this tile; it keeps the handle after the fade ends.</summary>
    internal Routine? currentFadeCoroutine;

    /// <summary>The level asset's own record of this tile (not a copy); none until the spawner sets it, right after the tile's creation.</summary>
    public TileData? TileData { get; set; }

    /// <summary>Dims the tile to alpha 0.8 over 1 s of game time from its current colour, replacing any running fade.</summary>
    public void SetAsOldLevelTile() => StartFade(OldLevelAlpha);

    /// <summary>Brings the tile back to alpha 1 over 1 s of game time from its current colour, replacing any running fade.</summary>
    public void SetAsNewLevelTile() => StartFade(1f);

    private void StartFade(float targetAlpha)
    {
        StopRoutine(currentFadeCoroutine);
        currentFadeCoroutine = StartRoutine(FadeOut(FadeSeconds, targetAlpha));
    }

    // The whole look of the tile dims as one: every sprite on it and below it (fill, outline strokes, spikes,
    // point markers) and its label, each from its own colour to that colour at targetAlpha.
    private IEnumerator<Wait> FadeOut(float duration, float targetAlpha)
    {
        var sprites = SceneObject.GetComponentsInChildren<SpriteRenderer>();
        if (sprites.Length == 0)
        {
            // A tile without a sprite has nothing to fade.
            yield break;
        }

        var labels = SceneObject.GetComponentsInChildren<Text>();
        var spriteStarts = new Color[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            spriteStarts[i] = sprites[i].Color;
        }

        var labelStarts = new Color[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labelStarts[i] = labels[i].Color;
        }

        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.FrameTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            for (var i = 0; i < sprites.Length; i++)
            {
                sprites[i].Color = Faded(spriteStarts[i], targetAlpha, t);
            }

            for (var i = 0; i < labels.Length; i++)
            {
                labels[i].Color = Faded(labelStarts[i], targetAlpha, t);
            }

            yield return Wait.NextFrame;
        }
    }

    // The last pass lands on the target exactly, not within a rounding step of it.
    private static Color Faded(Color start, float targetAlpha, float t) =>
        t >= 1f ? start.WithAlpha(targetAlpha) : Color.Lerp(start, start.WithAlpha(targetAlpha), t);
}
