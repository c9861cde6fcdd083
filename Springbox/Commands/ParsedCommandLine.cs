using System.CommandLine;

namespace Springbox.Commands;

/// <summary>A command line that can be followed: the command, what was given, and whether help or the version was asked for instead.</summary>
/// <param name="Command">The command named (the game itself when none was).</param>
/// <param name="Result">The options and words given.</param>
/// <param name="WantsHelp"><c>--help</c> was given: print the command's help and do nothing else.</param>
/// <param name="WantsVersion"><c>--version</c> was given: print the version and do nothing else.</param>
internal sealed record ParsedCommandLine(ProgramCommand Command, ParseResult Result, bool WantsHelp, bool WantsVersion);
