using System.CommandLine;

namespace Springbox.Commands;

/// <summary>
/// One command of the program: the word that names it, how it is used, which options it takes and what it does.
/// <see cref="CommandLine"/> refuses every option a command does not list, so a command reads only its own. A new
/// command is one class like this and a line in <see cref="ProgramCommands.All"/>.
/// </summary>
internal abstract class ProgramCommand
{
    /// <param name="name">The word after "springbox", empty for the game itself.</param>
    /// <param name="wordsName">What the words after the command stand for (FILE), or null when it takes none.</param>
    protected ProgramCommand(string name, string? wordsName = null)
    {
        Name = name;
        Words = wordsName is null ? null : new Argument<string[]>(wordsName) { Arity = ArgumentArity.ZeroOrMore };
    }

    /// <summary>The word after "springbox", empty for the game itself.</summary>
    public string Name { get; }

    /// <summary>What messages and the help call the command: its word, or "play" for the game itself.</summary>
    public string Title => Name.Length == 0 ? "play" : Name;

    /// <summary>The words after the command (a file, a menu entry), however many were given; <see cref="Run"/> checks them.</summary>
    public Argument<string[]>? Words { get; }

    /// <summary>The ways to call the command, each with what it does, as the help lists them.</summary>
    public abstract IReadOnlyList<(string Line, string Summary)> Usage { get; }

    /// <summary>The options the command takes, in the order the help lists them.</summary>
    public abstract IReadOnlyList<Option> Options { get; }

    /// <summary>The options that need the window, refused together with <c>--headless</c>.</summary>
    public virtual IReadOnlyList<Option> WindowOnly => [];

    /// <summary>The line that refuses <paramref name="option"/>, when the command has words of its own for it.</summary>
    public virtual string? Refusal(Option option) => null;

    /// <summary>
    /// Refuses options given together that the command cannot follow (a <see cref="UsageException"/>); called once the
    /// command line has parsed, before <see cref="Run"/>.
    /// </summary>
    public virtual void Check(ParseResult parse)
    {
    }

    /// <summary>Runs the command; returns the exit code. A usage it cannot follow is a <see cref="UsageException"/>.</summary>
    public abstract int Run(ParseResult parse, ProgramContext context);

    /// <summary>The words given after the command.</summary>
    protected IReadOnlyList<string> WordsOf(ParseResult parse) => Words is null ? [] : parse.GetValue(Words) ?? [];

    /// <summary>Whether <paramref name="option"/> was given.</summary>
    protected static bool Given(ParseResult parse, Option option) => parse.GetResult(option) is { Implicit: false };
}
