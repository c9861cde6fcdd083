using Designer;
using Engine;
using Engine.Rendering;
using Engine.Routines;

namespace Tile;

/// <summary>
/// The record of a spawned tile and its dimming: a rewind dims the covered level's tiles to 80 % and brings
/// a reused tile back to full opacity. Fades run on game time, so they stand still while a level loads.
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

    private IEnumerator<Wait> FadeOut(float duration, float targetAlpha)
    {
        var sprite = GetComponentInChildren<SpriteRenderer>();
        if (sprite is null)
        {
            // A tile without a sprite has nothing to fade.
            yield break;
        }

        var start = sprite.Color;
        var target = start.WithAlpha(targetAlpha);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.FrameTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            // The last pass lands on the target exactly, not within a rounding step of it.
            sprite.Color = t >= 1f ? target : Color.Lerp(start, target, t);
            yield return Wait.NextFrame;
        }
    }
}
