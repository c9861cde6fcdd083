namespace Springbox.Commands;

/// <summary>Which level <c>edit</c> opens (exactly one of the three) and how its window runs.</summary>
internal sealed record EditOptions
{
    /// <summary>A level file to open (<c>edit FILE</c>).</summary>
    public string? File { get; init; }

    /// <summary>A shipped level to open (<c>edit --level N</c>).</summary>
    public int? Level { get; init; }

    /// <summary>The level pack whose level <see cref="Level"/> is opened (<c>edit --pack DIR --level N</c>); none for the game's own.</summary>
    public string? Pack { get; init; }

    /// <summary>Where a new, empty level is saved (<c>edit --new FILE</c>).</summary>
    public string? NewFile { get; init; }

    /// <summary>The window's options.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>Frames the editor's window runs at most (<c>--frames N</c>); null until it is closed.</summary>
    public int? Frames { get; init; }
}
