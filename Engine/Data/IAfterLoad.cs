namespace Engine.Data;

/// <summary>Implemented by a data asset, or any object stored inside one, that must rebuild state or check its values after it is read from its file.</summary>
public interface IAfterLoad
{
    /// <summary>
    /// Called once the object and everything inside it has been read. Throw an <see cref="AssetValueException"/>
    /// to refuse a value: the file then fails to load with a message naming it.
    /// </summary>
    void OnAfterLoad();
}
