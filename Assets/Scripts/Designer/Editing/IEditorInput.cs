namespace Designer.Editing;

/// <summary>Where the editor's mouse and keys come from: the desktop backend's devices, or a test's script.</summary>
public interface IEditorInput
{
    /// <summary>The state of this frame; called once per frame, before the editor acts.</summary>
    EditorInputFrame Read();
}
