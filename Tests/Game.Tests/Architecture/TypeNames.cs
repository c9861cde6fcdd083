/*
 * Turns metadata signatures into flat lists of full type names, so that a dependency reader can
 * see which types a signature mentions. The metadata decoder walks a signature from the inside out
 * and calls the provider methods: leaves give one name or none, wrappers pass their element's list
 * on, and generic instances and function pointers join lists. Definition and reference leaves go
 * through Of, which also takes a bare handle and may itself start a decode for a constructed type.
 * The only state is the metadata reader, so handles must come from that same reader.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Game.Tests.Architecture;

/// <summary>
/// Decodes signatures into the full names of the types they name ("Player.PlayerSensor"), element and argument
/// types included; a nested type counts as its outermost declaring type, and a type the compiler made
/// (a name starting with '&lt;') as none.
/// </summary>
internal sealed class TypeNames(MetadataReader metadata) : ISignatureTypeProvider<ImmutableArray<string>, object?>
{
    public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

    public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => One(Of(handle));

    public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => One(Of(handle));

    public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;

    public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;

    public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;

    public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;

    public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;

    /// <summary>
    /// Only the modified type counts. The modifier, such as the IsVolatile marker on a volatile
    /// field, is dropped and so makes no use of its namespace.
    /// </summary>
    public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;

    /// <summary>
    /// Keeps the open type first and then the arguments in order, duplicates included. A
    /// Dictionary&lt;string, List&lt;Foo&gt;&gt; gives Dictionary`2, List`1 and Foo, each with its
    /// namespace if it has one; string adds nothing because it is a primitive.
    /// </summary>
    public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
        [.. genericType, .. typeArguments.SelectMany(a => a)];

    public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => [];

    /// <summary>
    /// A type parameter names no type by itself, so the generic context is never read and callers
    /// can pass null for it.
    /// </summary>
    public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => [];

    public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) =>
        [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(p => p)];

    /// <summary>The full name of a type definition or reference, or the first type a constructed type (a generic instance, an array) names; null for a compiler-made type.</summary>
    public string? Of(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var definition = metadata.GetTypeDefinition((TypeDefinitionHandle)handle);
                // Metadata leaves a nested type's namespace empty, so the climb to the outermost
                // type is what finds the real one.
                while (definition.IsNested)
                {
                    definition = metadata.GetTypeDefinition(definition.GetDeclaringType());
                }

                return Named(metadata.GetString(definition.Namespace), metadata.GetString(definition.Name));
            case HandleKind.TypeReference:
                var reference = metadata.GetTypeReference((TypeReferenceHandle)handle);
                // A reference marks nesting by having another reference as its resolution scope;
                // the climb ends at a scope of another kind, such as an assembly.
                while (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                {
                    reference = metadata.GetTypeReference((TypeReferenceHandle)reference.ResolutionScope);
                }

                return Named(metadata.GetString(reference.Namespace), metadata.GetString(reference.Name));
            case HandleKind.TypeSpecification:
                // Takes just the first name, so List<Foo> gives List`1 and leaves Foo out. A
                // signature with no named type, such as int[], gives null.
                return metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null).FirstOrDefault();
            default:
                return null;
        }
    }

    /// <summary>
    /// Tested on the outermost name, so a closure class nested in Player still counts as Player.
    /// </summary>
    private static string? Named(string ns, string name) => name.StartsWith('<') ? null : ns.Length == 0 ? name : ns + "." + name;

    private static ImmutableArray<string> One(string? name) => name is null ? [] : [name];
}
