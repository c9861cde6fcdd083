/*
 * Reads a compiled assembly without loading it and lists which types its own types use, for checks
 * on the architecture. Read walks the type definitions, and Named gathers the names found in each
 * one's signatures, attributes, method bodies and nested types. Every metadata token from a body
 * or an attribute goes through MemberTypes, which follows it to the types it stands for. TypeNames
 * turns handles and signatures into names, and a null from it means there is nothing to record.
 * The results are copied into lists, so an instance outlives the file readers.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// What one assembly's own types name, read from its metadata and IL: base types and interfaces, the types in
/// field, method and local signatures, the types, methods and fields that method bodies use, and the attributes'
/// types. A constant is copied into its user by the compiler and so names nothing: the compiler itself refuses a
/// constant from an assembly that is not referenced, but inside one assembly a use of another namespace's constant
/// alone is not seen.
/// </summary>
internal sealed class AssemblyUses
{
    /// <summary>
    /// Finds an instruction by its code while a method body is read. OpCode.Value is a signed
    /// short, so two-byte codes are negative there; the cast to ushort turns ceq's -511 into
    /// 0xFE01, the form in which BodyTypes looks it up.
    /// </summary>
    private static readonly Dictionary<ushort, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => (ushort)op.Value);

    private AssemblyUses(string name, IReadOnlyList<string> references, IReadOnlyList<string> types, IReadOnlyList<TypeUse> uses, IReadOnlyList<string> sourceFiles)
    {
        Name = name;
        References = references;
        Types = types;
        Uses = uses;
        SourceFiles = sourceFiles;
    }

    /// <summary>The assembly's simple name.</summary>
    public string Name { get; }

    /// <summary>The simple names of the assemblies it references.</summary>
    public IReadOnlyList<string> References { get; }

    /// <summary>The full names of its own top-level types, compiler-made ones left out.</summary>
    public IReadOnlyList<string> Types { get; }

    /// <summary>Every distinct use of a type by one of its own types.</summary>
    public IReadOnlyList<TypeUse> Uses { get; }

    /// <summary>The source files its portable PDB beside it lists (full paths); empty without one.</summary>
    public IReadOnlyList<string> SourceFiles { get; }

    /// <summary>Reads the assembly at <paramref name="path"/>, and the PDB beside it when there is one.</summary>
    public static AssemblyUses Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        // The metadata reader points into memory owned by the PE reader, so all names must be read
        // out before this method returns.
        var metadata = pe.GetMetadataReader();
        var names = new TypeNames(metadata);
        var types = new SortedSet<string>(StringComparer.Ordinal);
        var uses = new HashSet<TypeUse>();
        foreach (var handle in metadata.TypeDefinitions)
        {
            // A definition without a name is passed over here and becomes no user of its own. Code
            // in nested types still counts, because Named goes into them from the type that holds
            // them.
            if (names.Of(handle) is not { } user)
            {
                continue;
            }

            types.Add(user);
            foreach (var used in Named(pe, metadata, names, metadata.GetTypeDefinition(handle)))
            {
                // A type that mentions itself is no dependency. Named may return the same name
                // many times, and the set drops the repeats, which needs TypeUse to compare by
                // value.
                if (used != user)
                {
                    uses.Add(new TypeUse(user, used));
                }
            }
        }

        var references = metadata.AssemblyReferences.Select(r => metadata.GetString(metadata.GetAssemblyReference(r).Name)).ToList();
        var name = metadata.GetString(metadata.GetAssemblyDefinition().Name);
        // For a path ending in X.dll this looks for X.pdb in the same folder. Types come out in
        // ordinal order, while the uses have no set order.
        return new AssemblyUses(name, references, [.. types], [.. uses], SourcesOf(Path.ChangeExtension(path, ".pdb")));
    }

    /// <summary>
    /// Returns names with repeats, in the order they are found; Read removes the duplicates.
    /// </summary>
    private static List<string> Named(PEReader pe, MetadataReader metadata, TypeNames names, TypeDefinition type)
    {
        var found = new List<string>();
        void Add(string? name)
        {
            if (name is not null)
            {
                found.Add(name);
            }
        }

        // Interfaces have no base type, and their handle is nil.
        Add(type.BaseType.IsNil ? null : names.Of(type.BaseType));
        foreach (var handle in type.GetInterfaceImplementations())
        {
            Add(names.Of(metadata.GetInterfaceImplementation(handle).Interface));
        }

        found.AddRange(AttributeTypes(metadata, names, type.GetCustomAttributes()));
        foreach (var handle in type.GetFields())
        {
            var field = metadata.GetFieldDefinition(handle);
            // Decoding gives a set of names rather than one, since a field of a generic type can
            // name the generic type and its arguments.
            found.AddRange(field.DecodeSignature(names, null));
            found.AddRange(AttributeTypes(metadata, names, field.GetCustomAttributes()));
        }

        // Only attributes are read here, as a property's type already turns up in the signatures
        // of its accessor methods.
        foreach (var handle in type.GetProperties())
        {
            found.AddRange(AttributeTypes(metadata, names, metadata.GetPropertyDefinition(handle).GetCustomAttributes()));
        }

        foreach (var handle in type.GetMethods())
        {
            var method = metadata.GetMethodDefinition(handle);
            var signature = method.DecodeSignature(names, null);
            found.AddRange(signature.ReturnType);
            found.AddRange(signature.ParameterTypes.SelectMany(p => p));
            found.AddRange(AttributeTypes(metadata, names, method.GetCustomAttributes()));
            // An address of zero marks a method without IL, such as an abstract, interface or
            // extern one, and there is no body to read.
            if (method.RelativeVirtualAddress != 0)
            {
                found.AddRange(BodyTypes(pe.GetMethodBody(method.RelativeVirtualAddress), metadata, names));
            }
        }

        // Lambdas, iterators and async methods are compiled into nested classes. Going into them
        // credits their uses to the outer type whose source holds the code.
        foreach (var handle in type.GetNestedTypes())
        {
            found.AddRange(Named(pe, metadata, names, metadata.GetTypeDefinition(handle)));
        }

        return found;
    }

    private static IEnumerable<string> AttributeTypes(MetadataReader metadata, TypeNames names, CustomAttributeHandleCollection attributes)
    {
        foreach (var handle in attributes)
        {
            // An attribute is stored as a call to its constructor, so the constructor's declaring
            // type is the attribute's type. The arguments are not decoded.
            foreach (var name in MemberTypes(metadata, names, metadata.GetCustomAttribute(handle).Constructor))
            {
                yield return name;
            }
        }
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, because one wrong step would make the following bytes be read as the wrong
    /// instructions.
    /// </summary>
    private static List<string> BodyTypes(MethodBodyBlock body, MetadataReader metadata, TypeNames names)
    {
        var found = new List<string>();
        // A method without local variables has a nil signature here, which cannot be decoded.
        if (!body.LocalSignature.IsNil)
        {
            found.AddRange(metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null).SelectMany(l => l));
        }

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var first = il.ReadByte();
            // 0xFE is the prefix of two-byte instructions: the bytes FE 01 become 0xFE01, while a
            // plain 0x28 (call) stays as it is.
            var value = first == 0xFE ? (ushort)(0xFE00 | il.ReadByte()) : first;
            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    // The operand is a four-byte token whose top byte tells the table: 0x0A000001
                    // is row 1 of the member references. Reading it also moves past it.
                    found.AddRange(MemberTypes(metadata, names, MetadataTokens.EntityHandle(il.ReadInt32())));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A switch holds a count and then one four-byte offset per target. With 3
                    // targets, 4 bytes are read for the count and 12 are skipped.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // The kinds left over, such as long branches, 32-bit integers, floats and string
                // tokens, all take four bytes.
                default:
                    il.Offset += 4;
                    break;
            }
        }

        return found;
    }

    // The types a token in a method body or an attribute names: a type, or the declaring type of a member and the types of its instantiation.
    private static IEnumerable<string> MemberTypes(MetadataReader metadata, TypeNames names, EntityHandle handle)
    {
        // Members lead back to their declaring type by recursion, which ends at a type definition,
        // reference or specification. Any other kind of handle yields nothing.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition or HandleKind.TypeReference:
                if (names.Of(handle) is { } name)
                {
                    yield return name;
                }

                break;
            case HandleKind.TypeSpecification:
                foreach (var used in metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(names, null))
                {
                    yield return used;
                }

                break;
            // The parent is a type specification when the member belongs to a constructed generic
            // type, so its type arguments are found as well. The member's own signature is not
            // read.
            case HandleKind.MemberReference:
                foreach (var used in MemberTypes(metadata, names, metadata.GetMemberReference((MemberReferenceHandle)handle).Parent))
                {
                    yield return used;
                }

                break;
            case HandleKind.MethodDefinition:
                foreach (var used in MemberTypes(metadata, names, metadata.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()))
                {
                    yield return used;
                }

                break;
            case HandleKind.FieldDefinition:
                foreach (var used in MemberTypes(metadata, names, metadata.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()))
                {
                    yield return used;
                }

                break;
            // A call to a generic method names the method and its type arguments:
            // Enumerable.Empty<Foo>() leads to both Enumerable and Foo.
            case HandleKind.MethodSpecification:
                var instantiation = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                foreach (var used in MemberTypes(metadata, names, instantiation.Method).Concat(instantiation.DecodeSignature(names, null).SelectMany(a => a)))
                {
                    yield return used;
                }

                break;
        }
    }

    private static List<string> SourcesOf(string pdb)
    {
        if (!File.Exists(pdb))
        {
            return [];
        }

        // The provider owns the opened stream and closes it when disposed. The PDB has to be in
        // the portable format to be read.
        using var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdb));
        var reader = provider.GetMetadataReader();
        // The spread copies the paths out as strings before the provider is disposed.
        return [.. reader.Documents.Select(d => reader.GetString(reader.GetDocument(d).Name))];
    }
}
