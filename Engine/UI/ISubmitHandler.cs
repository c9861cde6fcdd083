namespace Engine.UI;

/// <summary>A component that reacts to Submit (or Jump) while its object is the selected one.</summary>
public interface ISubmitHandler
{
    /// <summary>Called by the <see cref="EventSystem"/> in the frame the submit button goes down.</summary>
    void OnSubmit();
}
