namespace Designer.Editing;

/// <summary>What the editor is about to do when it asks about unsaved changes first.</summary>
public enum EditorQuestion
{
    None,
    Quit,
    OpenPrevious,
    OpenNext,
}
