using System.CommandLine;
using System.CommandLine.Parsing;

namespace Springbox.Commands;

/// <summary>
/// Reads the program's arguments into one of <see cref="ProgramCommands.All"/> with its options, through
/// System.CommandLine: options go by name, with the value as the next word or after '=' (<c>--frames=5</c>), in any
/// order with the command's words. Whatever the command cannot follow is a <see cref="UsageException"/> of one line,
/// exit code 2: an option it does not take (naming the commands that do), a window option with <c>--headless</c>,
/// a value that is missing or bad, an unknown option or command.
/// </summary>
internal static class CommandLine
{
    // No response files (@FILE would read arguments from a file) and no bundled short options.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private static readonly Dictionary<Command, ProgramCommand> Commands = [];

    private static readonly RootCommand Root = Build();

    /// <summary>The command <paramref name="args"/> ask for, with its options.</summary>
    /// <exception cref="UsageException">The command line cannot be followed.</exception>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RefuseFlagValues(args);
        var result = Root.Parse(args, Configuration);
        var command = Commands[result.CommandResult.Command];
        // Help or the version is all that is done, whatever else was given.
        var help = Given(result, ProgramOptions.ShowHelp);
        if (help || Given(result, ProgramOptions.ShowVersion))
        {
            return new ParsedCommandLine(command, result, WantsHelp: help, WantsVersion: !help);
        }

        if (FirstError(result, command) is { } error)
        {
            throw new UsageException(error);
        }

        command.Check(result);
        return new ParsedCommandLine(command, result, WantsHelp: false, WantsVersion: false);
    }

    /// <summary>Every option of every command, each once.</summary>
    public static IEnumerable<Option> AllOptions => ProgramCommands.All.SelectMany(command => command.Options).Distinct();

    private static RootCommand Build()
    {
        var root = new RootCommand();
        root.Options.Clear();
        root.Directives.Clear();
        // The game itself runs when no command is named.
        root.SetAction(static _ => 0);
        foreach (var program in ProgramCommands.All)
        {
            var command = program.Name.Length == 0 ? root : new Command(program.Name);
            foreach (var option in program.Options)
            {
                command.Add(option);
            }

            if (program.Words is { } words)
            {
                command.Add(words);
            }

            if (command != root)
            {
                root.Add(command);
            }

            Commands[command] = program;
        }

        return root;
    }

    private static string? FirstError(ParseResult result, ProgramCommand command)
    {
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult option)
            {
                return option.Tokens.Count == 0 ? $"option '{option.Option.Name}' needs a value" : error.Message;
            }
        }

        var unmatched = result.UnmatchedTokens;
        if ((unmatched.FirstOrDefault(IsOption) ?? OptionAmongWords(result, command)) is { } stray)
        {
            return Refusal(command, stray);
        }

        if (unmatched.Count > 0)
        {
            return $"unknown command '{string.Join(' ', [.. command.Name.Length == 0 ? [] : new[] { command.Name }, .. unmatched])}'";
        }

        if (result.Errors.Count > 0)
        {
            return result.Errors[0].Message;
        }

        // An option of the game given before another command's word (springbox --windowed simulate).
        if (result.CommandResult != result.RootCommandResult)
        {
            foreach (var child in result.RootCommandResult.Children)
            {
                if (child is OptionResult { Implicit: false } given && !command.Options.Contains(given.Option))
                {
                    return Refusal(command, given.Option.Name);
                }
            }
        }

        if (command.WindowOnly.Count > 0 && result.GetValue(ProgramOptions.Headless)
            && result.Tokens.FirstOrDefault(token => token.Type == TokenType.Option && command.WindowOnly.Any(option => Names(option).Contains(token.Value))) is { } windowOnly)
        {
            return $"option '{windowOnly.Value}' needs the window: it does nothing with --headless";
        }

        return null;
    }

    // A command's words take whatever comes, options of other commands too (replay a.txt --input b.txt): the first
    // word that is written as an option, unless it comes after "--".
    private static string? OptionAmongWords(ParseResult result, ProgramCommand command)
    {
        if (command.Words is null || result.GetResult(command.Words) is not { } words)
        {
            return null;
        }

        var end = result.Tokens.TakeWhile(token => token.Type != TokenType.DoubleDash).Count();
        return words.Tokens.FirstOrDefault(word => IsOption(word.Value) && result.Tokens.Take(end).Any(token => ReferenceEquals(token, word)))?.Value;
    }

    // Why command does not take the option written token (as --name or --name=value).
    private static string Refusal(ProgramCommand command, string token)
    {
        var name = token.Split('=', ':')[0];
        var owners = ProgramCommands.All.Where(c => c.Options.Any(option => Names(option).Contains(name))).ToList();
        if (owners.Count == 0)
        {
            return $"unknown option '{token}'";
        }

        var option = owners[0].Options.First(option => Names(option).Contains(name));
        return command.Refusal(option) ?? $"option '{name}' goes with {Join(owners.Select(owner => owner.Title))}, not with {command.Title}";
    }

    // A flag given a value (--headless=yes) would otherwise be read as a flag and a stray word.
    private static void RefuseFlagValues(IReadOnlyList<string> args)
    {
        foreach (var arg in args.TakeWhile(arg => arg != "--"))
        {
            var separator = arg.IndexOfAny(['=', ':']);
            if (arg.StartsWith("--", StringComparison.Ordinal) && separator > 0
                && AllOptions.FirstOrDefault(option => option.Name == arg[..separator]) is { Arity.MaximumNumberOfValues: 0 } flag)
            {
                throw new UsageException($"option '{flag.Name}' takes no value");
            }
        }
    }

    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    private static bool IsOption(string token) => token.Length > 1 && token[0] == '-';

    private static IEnumerable<string> Names(Option option) => option.Aliases.Append(option.Name);

    private static string Join(IEnumerable<string> words)
    {
        var list = words.ToList();
        return list.Count == 1 ? list[0] : $"{string.Join(", ", list[..^1])} and {list[^1]}";
    }
}
