using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Data;

/// <summary>A data asset class the program offers in its asset menu (<c>new-asset</c>, <c>list-assets</c>): its entry and how to make a default one.</summary>
public sealed record AssetClass(AssetMenuAttribute Menu, Type Type, Func<object> Create)
{
    /// <summary>The entry of <typeparamref name="T"/>, which must carry an <see cref="AssetMenuAttribute"/>.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> has no asset menu entry.</exception>
    public static AssetClass Of<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>()
        where T : class, new() =>
        new(typeof(T).GetCustomAttribute<AssetMenuAttribute>() ?? throw new ArgumentException($"{typeof(T).Name} has no asset menu entry."), typeof(T), static () => new T());
}
