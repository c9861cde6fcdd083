namespace Engine.Data;

/// <summary>
/// Offers a data asset class in the "new asset" menu: <c>Springbox new-asset "Player/SpringDataSo"</c>
/// writes a default instance to <see cref="FileName"/>.json.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetMenuAttribute(string menuName, string fileName, int order = 0) : Attribute
{
    /// <summary>Menu path, such as "Player/SpringDataSo".</summary>
    public string MenuName { get; } = menuName;

    /// <summary>Default file name without extension.</summary>
    public string FileName { get; } = fileName;

    /// <summary>Position in the menu; lower comes first.</summary>
    public int Order { get; } = order;
}
