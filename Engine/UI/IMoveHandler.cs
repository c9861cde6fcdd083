namespace Engine.UI;

/// <summary>
/// A focused control that takes some navigation moves for itself (a value stepped with left and right) instead
/// of handing the focus on.
/// </summary>
public interface IMoveHandler
{
    /// <summary>Called by the <see cref="EventSystem"/> for each move (and each repeat) while this control has the focus; return true to keep the focus here.</summary>
    bool OnMove(MoveDirection direction);
}
