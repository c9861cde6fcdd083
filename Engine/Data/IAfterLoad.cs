namespace Engine.Data;

/// <summary>Implemented by a data asset, or any object stored inside one, that must rebuild state after it is read from its file.</summary>
public interface IAfterLoad
{
    /// <summary>Called once the object and everything inside it has been read.</summary>
    void OnAfterLoad();
}
