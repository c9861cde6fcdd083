using System.Globalization;
using System.Numerics;
using Designer;
using Engine.Logging;
using Player;

namespace Game.Tests.World;

/// <summary>
/// The shipped game played by <see cref="RandomInput"/> from a level's arrival point, checked after every frame
/// of play: the box's position is a number, lies within a few cells of a loaded level's cells, and its centre is
/// never inside a wall cell (no menu is opened, so no level is ever laid over the box); nothing throws and
/// nothing is logged as an error or a warning (the box lost out of the level is one).
/// </summary>
internal sealed class FuzzRun
{
    /// <summary>How far outside a level's cells the box may be (cells): above an open top a jump rises about two and a half.</summary>
    public const float Margin = 3f;

    // Frames of play shown with a fault, the latest first.
    private const int FramesShown = 12;

    private readonly Dictionary<int, LevelCells> _cells = [];
    private readonly Queue<string> _recent = new();
    private readonly ShippedGame _game;
    private readonly string _name;
    private int _logChecked;

    private FuzzRun(int level, double fps, int seed)
    {
        _name = string.Create(CultureInfo.InvariantCulture, $"level {level} at {fps} fps, seed {seed}");
        _game = new ShippedGame(level, fps, new RandomInput(seed, 1.0 / fps));
    }

    /// <summary>Plays <paramref name="frames"/> frames of play and returns the first fault with the frames before it, or null.</summary>
    public static string? Play(int level, double fps, int seed, int frames) => new FuzzRun(level, fps, seed).Run(frames);

    private string? Run(int frames)
    {
        try
        {
            _game.Started();
            while (_game.PlayFrames < frames)
            {
                _game.Step();
                Record();
                if (Check() is { } fault)
                {
                    return Describe(fault);
                }
            }
        }
        catch (Exception e)
        {
            return Describe($"threw {e}");
        }

        return null;
    }

    private string? Check()
    {
        var entries = _game.Host.Log.Entries;
        for (; _logChecked < entries.Count; _logChecked++)
        {
            if (entries[_logChecked].Level != LogLevel.Info)
            {
                return $"logged {entries[_logChecked].Level}: {entries[_logChecked].Message}";
            }
        }

        if (_game.Movement is not { isTeleporting: false, isDead: false })
        {
            return null;
        }

        var at = _game.Position;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y))
        {
            return "the position is not a number";
        }

        var near = false;
        foreach (var id in _game.Manager._loadedLevelIds)
        {
            var cells = CellsOf(id);
            if (cells.IsWall(at))
            {
                return "the box's centre is inside a wall cell";
            }

            near |= cells.IsNear(at, Margin);
        }

        return near ? null : $"the box is more than {Margin} cells outside every loaded level";
    }

    private LevelCells CellsOf(int id)
    {
        if (!_cells.TryGetValue(id, out var cells))
        {
            cells = new LevelCells(_game.Runtime.Assets.Load<LevelDataSo>(global::Level.LevelChain.Shipped.Levels[id].TilePath));
            _cells.Add(id, cells);
        }

        return cells;
    }

    private void Record()
    {
        if (_recent.Count == FramesShown)
        {
            _recent.Dequeue();
        }

        var frame = _game.PlayFrames;
        if (_game.Movement is not { } movement || _game.Player!.GetComponent<PlayerSensor>() is not { } sensor)
        {
            _recent.Enqueue($"{frame}: no player");
            return;
        }

        var p = _game.Position;
        var v = _game.Player.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        _recent.Enqueue(string.Create(
            CultureInfo.InvariantCulture,
            $"{frame}: ({p.X:0.####}, {p.Y:0.####}) v ({v.X:0.###}, {v.Y:0.###}) input {movement.HorizontalInput:0.#}"
            + $"{(sensor.IsGrounded ? " grounded" : "")}{(sensor.IsLiftedOffGround ? " lifted" : "")}"
            + $"{(sensor.IsTouchingLeftWall ? " left-wall" : "")}{(sensor.IsTouchingRightWall ? " right-wall" : "")}"
            + $"{(movement.IsClimbing ? " climbing" : "")}{(movement.InTrigger ? " in-trigger" : "")}"
            + $"{(movement.playerCollider!.ActiveSelf ? "" : " collider-off")}{(movement.isDead ? " dead" : "")}"));
    }

    private string Describe(string fault)
    {
        var p = _game.Position;
        var head = string.Create(
            CultureInfo.InvariantCulture,
            $"{_name}: frame {_game.PlayFrames} of play on level {_game.Manager.CurrentLevelId}, box at ({p.X:0.###}, {p.Y:0.###}): {fault}");
        return head + Environment.NewLine + string.Join(Environment.NewLine, _recent.Reverse());
    }

    /// <summary>A level's wall cells and the rectangle its cells cover.</summary>
    private sealed class LevelCells
    {
        private readonly HashSet<(int, int)> _walls = [];
        private readonly Vector2 _min = new(float.MaxValue);
        private readonly Vector2 _max = new(float.MinValue);

        public LevelCells(LevelDataSo level)
        {
            foreach (var tile in level.tiles)
            {
                if (tile.specialData is EmptyTileData)
                {
                    continue;
                }

                var cell = new Vector2(tile.position.X, tile.position.Y);
                _min = Vector2.Min(_min, cell - new Vector2(0.5f));
                _max = Vector2.Max(_max, cell + new Vector2(0.5f));
                if (tile.specialData is WallTileData)
                {
                    _walls.Add((tile.position.X, tile.position.Y));
                }
            }
        }

        public bool IsWall(Vector2 at) => _walls.Contains(((int)MathF.Round(at.X), (int)MathF.Round(at.Y)));

        public bool IsNear(Vector2 at, float margin) =>
            at.X >= _min.X - margin && at.X <= _max.X + margin && at.Y >= _min.Y - margin && at.Y <= _max.Y + margin;
    }
}
