namespace FaultPlant;

/// <summary>
/// One planted fault: in <paramref name="File"/> (a path from the repository's root, or a file name found once in
/// the tree), the <paramref name="Nth"/> match of <paramref name="Find"/> (literal text) or of
/// <paramref name="Pattern"/> (a .NET regular expression) becomes <paramref name="Put"/>.
/// </summary>
internal sealed record Fault(int Number, string Title, string File, string? Find, string? Pattern, int Nth, string Put, int Line);
