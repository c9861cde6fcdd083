using Core;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

namespace Tile;

/// <summary>
/// A wall that is only drawn: touching it fades its sprites away in half a second of game time. Once the
/// player has passed a no-hint trigger, fake walls start invisible and no longer fade.
/// </summary>
public sealed class FakeAirWallController : Component
{
    private const float TouchFadeSeconds = 0.5f;

    /// <summary>Fades every sprite of the fake wall to alpha 0 over half a second of game time.</summary>
    public void FadeSprite()
    {
        // The walls beside the opening get their outline back towards it.
        GetComponent<FakeWallSeams>()?.Open();
        StartRoutine(DoFade(TouchFadeSeconds, 0f));
    }

    /// <summary>
    /// A routine that moves every sprite of the fake wall, from the colour of the sprite on its own object to
    /// that colour at <paramref name="targetAlpha"/>, over <paramref name="duration"/> seconds of game time.
    /// Every sprite takes the own sprite's colour, from the first pass on.
    /// </summary>
    public IEnumerator<Wait> DoFade(float duration, float targetAlpha)
    {
        var own = GetComponent<SpriteRenderer>();
        if (own is null)
        {
            // Reported in Awake; without its colour there is nothing to fade from.
            yield break;
        }

        var all = SceneObject.GetComponentsInChildren<SpriteRenderer>();
        var start = own.Color;
        var target = start.WithAlpha(targetAlpha);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.FrameTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            var color = t >= 1f ? target : Color.Lerp(start, target, t);
            own.Color = color;
            foreach (var sprite in all)
            {
                sprite.Color = color;
            }

            yield return Wait.NextFrame;
        }
    }

    protected override void Awake()
    {
        var own = GetComponent<SpriteRenderer>();
        if (own is null)
        {
            Log.Error("FakeAirWallController requires a SpriteRenderer component.");
        }

        if (Runtime.FindLiveService<ILevelFlow>() is { IsFakeWallDisabled: true })
        {
            if (own is not null)
            {
                own.Color = own.Color.WithAlpha(0f);
            }

            foreach (var sprite in SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                sprite.Color = sprite.Color.WithAlpha(0f);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other?.SceneObject);

    /// <summary>The touch, for the object whose collider entered the trigger.</summary>
    internal void Enter(SceneObject? entering)
    {
        if (Runtime.FindLiveService<ILevelFlow>() is not { IsFakeWallDisabled: true } && TileGame.PlayerOf(entering) is not null)
        {
            FadeSprite();
        }
    }
}
