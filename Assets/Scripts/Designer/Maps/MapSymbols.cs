namespace Designer.Maps;

/// <summary>The characters of a level map, one per cell of the grid.</summary>
public static class MapSymbols
{
    public const char Wall = '#';
    public const char Empty = '.';
    public const char StartPoint = 'S';
    public const char EndPoint = 'E';

    /// <summary>A cell of more than one tile; its tiles are listed on a line of their own after the grid.</summary>
    public const char Several = '*';

    /// <summary>What the legend and the errors list as the characters of the grid.</summary>
    public const string All = "# . ^ v < > S E *";

    /// <summary>The characters a cell's own line may list, apart: a tile each, so neither empty nor several.</summary>
    public const string CellLineTiles = "# S E ^ v < >";

    /// <summary>The character of spikes whose head points <paramref name="direction"/>, or null for a value outside the four.</summary>
    public static char? Spikes(Direction direction) => direction switch
    {
        Direction.Up => '^',
        Direction.Down => 'v',
        Direction.Left => '<',
        Direction.Right => '>',
        _ => null,
    };

    /// <summary>The head direction of the spikes <paramref name="symbol"/> stands for, or null when it is no spike character.</summary>
    public static Direction? SpikesOf(char symbol) => symbol switch
    {
        '^' => Direction.Up,
        'v' => Direction.Down,
        '<' => Direction.Left,
        '>' => Direction.Right,
        _ => null,
    };
}
