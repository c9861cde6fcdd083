namespace Engine.InputSystem;

/// <summary>
/// The game's names for the controls: the axes and buttons that <see cref="Input.GetAxisRaw"/> and
/// <see cref="Input.GetButton"/> answer to. The engine names none itself; the game defines them before its
/// first frame. Names are compared exactly, and a name may be defined once.
/// </summary>
public sealed class InputMap
{
    private readonly List<InputAxis> _axes = [];
    private readonly List<(string Name, InputButtons Controls)> _buttons = [];

    /// <summary>Defines axis <see cref="InputAxis.Name"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty or already defined as an axis.</exception>
    public void DefineAxis(InputAxis axis)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(axis.Name, nameof(axis));
        if (FindAxis(axis.Name) >= 0)
        {
            throw new ArgumentException($"Input axis \"{axis.Name}\" is already defined.", nameof(axis));
        }

        _axes.Add(axis);
    }

    /// <summary>Defines button <paramref name="name"/>: held while any of <paramref name="controls"/> is held.</summary>
    /// <exception cref="ArgumentException">The name is empty or already defined as a button, or no control is given.</exception>
    public void DefineButton(string name, InputButtons controls)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (controls == InputButtons.None)
        {
            throw new ArgumentException($"Input button \"{name}\" needs a control.", nameof(controls));
        }

        foreach (var button in _buttons)
        {
            if (string.Equals(button.Name, name, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Input button \"{name}\" is already defined.", nameof(name));
            }
        }

        _buttons.Add((name, controls));
    }

    /// <summary>The axis called <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No axis has that name.</exception>
    internal InputAxis Axis(string name)
    {
        var index = FindAxis(name);
        return index >= 0 ? _axes[index] : throw new ArgumentException($"Input axis \"{name}\" is not defined.", nameof(name));
    }

    /// <summary>The controls of the button called <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No button has that name.</exception>
    internal InputButtons Button(string name)
    {
        foreach (var button in _buttons)
        {
            if (string.Equals(button.Name, name, StringComparison.Ordinal))
            {
                return button.Controls;
            }
        }

        throw new ArgumentException($"Input button \"{name}\" is not defined.", nameof(name));
    }

    private int FindAxis(string name)
    {
        for (var i = 0; i < _axes.Count; i++)
        {
            if (string.Equals(_axes[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
