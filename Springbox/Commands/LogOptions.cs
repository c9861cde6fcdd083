using System.CommandLine;

namespace Springbox.Commands;

/// <summary>Where the log goes: the log options of every command that runs the game or the editor.</summary>
/// <param name="Verbose">Show info lines on the console too.</param>
/// <param name="File">The log file, or null for springbox.log in the state folder.</param>
internal sealed record LogOptions(bool Verbose, string? File)
{
    /// <summary>The log options of <paramref name="parse"/>.</summary>
    public static LogOptions Of(ParseResult parse) => new(parse.GetValue(ProgramOptions.Verbose), parse.GetValue(ProgramOptions.Log));
}
