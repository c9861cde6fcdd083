using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's world drawing in view pixels, sorted, plus the debug shapes drawn on top. Filled by
/// <see cref="RenderWorld.Build"/> after the runtime's step; the backend draws it. Reused frame after frame:
/// once its arrays have grown it allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawCommand[] _overlay = new DrawCommand[64];
    private DrawCommand[] _scratch = [];

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color Background { get; internal set; } = Color.Black;

    /// <summary>Number of world commands.</summary>
    public int Count { get; private set; }

    /// <summary>Number of debug commands, drawn after the world ones.</summary>
    public int DebugCount { get; private set; }

    /// <summary>The world commands, in drawing order once <see cref="RenderWorld.Build"/> has returned.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>The debug shapes in view pixels, in the order added; empty while debug drawing is off.</summary>
    public ReadOnlySpan<DrawCommand> DebugCommands => _overlay.AsSpan(0, DebugCount);

    /// <summary>Forgets every command.</summary>
    public void Clear()
    {
        Count = 0;
        DebugCount = 0;
    }

    /// <summary>Adds a world command of sorting order <paramref name="order"/>; ties keep the order of these calls.</summary>
    public void Add(DrawKind kind, int order, Vector2 center, Vector2 size, float rotation, Color color, float thickness = 1f, Vector2 end = default, string? texture = null)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count] = new DrawCommand(kind, order, Count, center, size, rotation, color, thickness, end, texture);
        Count++;
    }

    internal void AddDebug(in DrawCommand command)
    {
        if (DebugCount == _overlay.Length)
        {
            Array.Resize(ref _overlay, _overlay.Length * 2);
        }

        _overlay[DebugCount++] = command;
    }

    internal void Sort()
    {
        if (_scratch.Length < Count)
        {
            _scratch = new DrawCommand[_commands.Length];
        }

        StableSort.Sort(_commands.AsSpan(0, Count), _scratch.AsSpan(0, Count), default(DrawCommandComparer));
    }
}
