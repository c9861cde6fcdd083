using Engine;

namespace Settings;

/// <summary>
/// Puts the player's key bindings in force on the input model (<see cref="Engine.InputSystem.Input.Bindings"/>),
/// at creation and after every edit, so the window reads the new keys from its next frame. Scripts drive the
/// controls themselves and never pass through the bindings, so a script plays the same whatever is bound.
/// </summary>
public sealed class BindingsApplier : Component
{
    private PlayerSettings _settings = null!;
    private int _applied = -1;

    protected override void Awake()
    {
        _settings = PlayerSettings.Of(Runtime);
        _settings.OnChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => _settings.OnChanged -= Apply;

    private void Apply()
    {
        var bindings = _settings.Document.Bindings;
        // Only a real edit builds a new table: the window resolves a new table's keys once.
        if (bindings.Revision == _applied && Input.Bindings is not null)
        {
            return;
        }

        _applied = bindings.Revision;
        Input.Bindings = GameInput.BindingsFor(bindings);
    }
}
