using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Settings;

namespace Hud;

/// <summary>
/// The death counter answers a death: the count pops up in size and flashes, with its icon, then settles back,
/// in real time (the level is reloading, game time stands still). Reduced motion keeps the flash without the pop.
/// </summary>
public sealed class DeathCountPulse : Component
{
    // Seconds of the pop and of the flash; the pop's largest growth, as a share of the size.
    private const float PopSeconds = 0.35f;
    private const float FlashSeconds = 0.7f;
    private const float Pop = 0.55f;

    /// <summary>The game whose deaths are counted.</summary>
    internal GameManager? manager;

    /// <summary>The icon beside the count, which flashes with it.</summary>
    internal Graphic? icon;

    /// <summary>The colour both take for a moment after a death.</summary>
    internal Color flash = Color.White;

    private Text? _count;
    private Color _countColor;
    private Color _iconColor;
    private float _seen;
    private float _age = float.PositiveInfinity;

    /// <summary>Seconds since the last death was seen; infinite before the first.</summary>
    public float SinceDeath => _age;

    protected override void Awake()
    {
        _count = GetComponent<Text>();
        _countColor = _count?.Color ?? Color.White;
        _iconColor = icon?.Color ?? Color.White;
    }

    protected override void Update()
    {
        if (!manager.IsAlive())
        {
            return;
        }

        var count = manager.DeathCount;
        if (count > _seen)
        {
            _age = 0f;
        }

        // A new run counts from 0 again, with no pop.
        _seen = count;
        if (_age > FlashSeconds)
        {
            return;
        }

        _age += Time.RealFrameTime;
        var pop = _age < PopSeconds && !CalmMotion.IsOn(Runtime) ? Pop * Square(1f - (_age / PopSeconds)) : 0f;
        Transform.LocalScale = new Vector3(1f + pop, 1f + pop, 1f);
        var t = Math.Clamp(_age / FlashSeconds, 0f, 1f);
        if (_count is not null)
        {
            _count.Color = t < 1f ? Color.Lerp(flash, _countColor, t) : _countColor;
        }

        if (icon.IsAlive())
        {
            icon.Color = t < 1f ? Color.Lerp(flash, _iconColor, t) : _iconColor;
        }
    }

    private static float Square(float x) => x * x;
}
