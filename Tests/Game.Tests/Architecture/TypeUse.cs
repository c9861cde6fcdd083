namespace Game.Tests.Architecture;

/// <summary>One type of an assembly naming another: <paramref name="User"/> and <paramref name="Used"/> are full type names.</summary>
internal readonly record struct TypeUse(string User, string Used)
{
    /// <summary>The namespace of <see cref="User"/>; empty for none.</summary>
    public string UserNamespace => NamespaceOf(User);

    /// <summary>The namespace of <see cref="Used"/>; empty for none.</summary>
    public string UsedNamespace => NamespaceOf(Used);

    public override string ToString() => User + " uses " + Used;

    /// <summary>The namespace part of a full type name.</summary>
    public static string NamespaceOf(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? string.Empty : fullName[..dot];
    }
}
