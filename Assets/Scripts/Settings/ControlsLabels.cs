namespace Settings;

/// <summary>The names the controls screen gives the actions.</summary>
public static class ControlsLabels
{
    /// <summary>The action's name as the controls screen lists it.</summary>
    public static string Of(BindingAction action) => action switch
    {
        BindingAction.Left => "Move left",
        BindingAction.Right => "Move right",
        BindingAction.Up => "Climb up",
        BindingAction.Down => "Climb down",
        BindingAction.Jump => "Jump",
        BindingAction.Menu => "Menu",
        BindingAction.Restart => "Restart",
        _ => action.ToString(),
    };
}
