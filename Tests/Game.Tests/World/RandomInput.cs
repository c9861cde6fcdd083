using Engine.InputSystem;
using Settings;

namespace Game.Tests.World;

/// <summary>
/// Seeded random play: inputs held for a random time up to two thirds of a second, mostly a direction, now and
/// then up or down, jump pressed, held and released. Menus are never opened.
/// </summary>
internal sealed class RandomInput(int seed, double frameSeconds) : IInputSource
{
    private readonly Random _random = new(seed);
    private int _framesLeft;
    private InputSnapshot _held;

    public InputSnapshot Read(int frame)
    {
        if (_framesLeft-- <= 0)
        {
            _held = Next();
            _framesLeft = (int)Math.Round(_random.NextDouble() * 0.66 / frameSeconds);
        }

        return _held;
    }

    private InputSnapshot Next()
    {
        var buttons = _random.Next(10) switch
        {
            < 4 => InputButtons.Right,
            < 8 => InputButtons.Left,
            _ => InputButtons.None,
        };
        buttons |= _random.Next(8) switch
        {
            0 => InputButtons.Down,
            1 => InputButtons.Up,
            _ => InputButtons.None,
        };
        if (_random.Next(2) == 0)
        {
            buttons |= GameButtons.Jump;
        }

        return new InputSnapshot(buttons);
    }
}
