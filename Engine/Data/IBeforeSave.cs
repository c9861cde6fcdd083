namespace Engine.Data;

/// <summary>Implemented by a data asset, or any object stored inside one, that must fill its stored fields before it is written.</summary>
public interface IBeforeSave
{
    /// <summary>Called just before the object is written.</summary>
    void OnBeforeSave();
}
