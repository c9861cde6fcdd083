using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;
using static Utility.Utility;

namespace Game;

/// <summary>
/// The possessed marker's flight: the marker pops up over the end point the player entered, growing from
/// nothing to ten times its size, stays there, then flies to its place in the HUD while shrinking back to
/// its own size. Real time throughout, so it plays while game time is stopped. The routines run on the
/// owner, and end with it.
/// </summary>
internal sealed class PossessedIconFlight(GameManager owner)
{
    private const float PopSeconds = 0.5f;
    private const float HoldSeconds = 0.5f;
    private const float FlySeconds = 0.5f;
    private const float PoppedScale = 10f;

    /// <summary>Sets <paramref name="icon"/> active or not and flies it from over <paramref name="position"/> (world units) home.</summary>
    /// <exception cref="InvalidOperationException">The marker is not a UI element.</exception>
    public void Launch(SceneObject icon, Vector2 position, bool active)
    {
        var rect = icon.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Possessed marker \"{icon.Name}\" is not a UI element.");
        var restPosition = rect.AnchoredPosition;
        var restScale = icon.Transform.LocalScale;
        var start = UiSpace.FromWorld(owner.Runtime, new Vector3(position.X, position.Y, 0f), rect);
        icon.SetActive(active);
        var flyHome = Animate(icon, start, new Vector3(PoppedScale), restPosition, restScale, FlySeconds, HoldSeconds, null, CubicEaseInOut);
        owner.StartRoutine(Animate(icon, start, Vector3.Zero, start, new Vector3(PoppedScale), PopSeconds, 0f, flyHome, CubicEaseOut));
    }

    /// <summary>
    /// A routine (not started) that waits <paramref name="delay"/> real seconds, then moves and scales
    /// <paramref name="iconObject"/>'s UI element from the start to the end values over <paramref name="duration"/>
    /// real seconds along <paramref name="easingFunction"/> (none: linear), lands exactly on the end values, and
    /// then runs <paramref name="nextAction"/> when given.
    /// </summary>
    public IEnumerator<Wait> Animate(SceneObject iconObject, Vector2 startPosition, Vector3 startScale, Vector2 endPosition, Vector3 endScale, float duration, float delay, IEnumerator<Wait>? nextAction, Func<float, float>? easingFunction)
    {
        ArgumentNullException.ThrowIfNull(iconObject);
        yield return Wait.ForRealSeconds(delay);
        var ease = easingFunction ?? (static t => t);
        var element = iconObject.GetComponent<RectTransform>();
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += owner.Runtime.Time.RealFrameTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            var e = Math.Clamp(ease(t), 0f, 1f);
            if (element.IsAlive())
            {
                element.AnchoredPosition = startPosition + ((endPosition - startPosition) * e);
            }

            iconObject.Transform.LocalScale = startScale + ((endScale - startScale) * e);
            yield return Wait.NextFrame;
        }

        if (element.IsAlive())
        {
            element.AnchoredPosition = endPosition;
        }

        iconObject.Transform.LocalScale = endScale;
        if (nextAction is not null)
        {
            yield return Wait.For(owner.StartRoutine(nextAction));
        }
    }
}
