using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tile;

namespace Designer.Editing;

/// <summary>
/// A neighbour of the edited level in the chain, drawn faintly under it with the game's own templates: the level
/// before, as a rewind lays the covered level under the edited one, or the level after, over which a rewind there
/// lays the edited one, tinted so the two can be told apart. A guide for rewind puzzles, never part of the
/// document, the save or the checks.
/// </summary>
public sealed class ChainLevelLayer : Component
{
    // Alpha the layer's tiles are drawn at: clearly behind the edited tiles, still readable.
    internal const float Alpha = 0.3f;

    // Sorting orders drop by this much, so every part of the layer's tiles draws under every part of an edited one.
    internal const int OrderDrop = 10;

    // Share of a tile's own colour given over to the tint, where the layer has one.
    internal const float TintShare = 0.7f;

    /// <summary>The kind-to-template map the tiles are drawn with.</summary>
    internal LevelMetaDataSo? metaData;

    /// <summary>The colour the tiles are pulled towards, or none to keep their own.</summary>
    internal Color? tint;

    /// <summary>Begins the names of the layer's objects and tiles: "Previous" or "Next".</summary>
    internal string namePrefix = "Previous";

    private SceneObject? _root;
    private readonly List<MonoTileInfo?> _walls = [];
    private readonly List<(Vector2Int Cell, SceneObject Canvas)> _labels = [];
    private readonly HashSet<Vector2Int> _covered = [];

    /// <summary>The object holding the tiles on show, or none while hidden.</summary>
    public SceneObject? Root => _root.IsAlive() ? _root : null;

    /// <summary>Whether a level is on show.</summary>
    public bool IsShown => Root is not null;

    /// <summary>The file of level <paramref name="id"/> − 1 in the game's assets, or none for level 0 or a level outside the chain.</summary>
    public static string? PathBefore(string assetsRoot, int? id) =>
        id is { } n && n > 0 ? LevelFile(assetsRoot, n - 1) : null;

    /// <summary>The file of level <paramref name="id"/> + 1 in the game's assets, or none for the last of <paramref name="levelCount"/> levels or a level outside the chain.</summary>
    public static string? PathAfter(string assetsRoot, int? id, int levelCount) =>
        id is { } n && n >= 0 && n + 1 < levelCount ? LevelFile(assetsRoot, n + 1) : null;

    private static string LevelFile(string assetsRoot, int id) =>
        Path.Combine(assetsRoot, "Levels", string.Create(CultureInfo.InvariantCulture, $"Level{id}.json"));

    /// <summary>Replaces the tiles on show with a faint build of <paramref name="tiles"/>.</summary>
    public void Show(IEnumerable<TileData> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        Hide();
        _root = Runtime.CreateObject(namePrefix + "Level");
        _walls.Clear();
        _labels.Clear();
        foreach (var record in tiles)
        {
            Build(record);
        }

        _walls.Clear();
    }

    /// <summary>Removes the tiles on show, if any.</summary>
    public void Hide()
    {
        if (_root.IsAlive())
        {
            Destroy(_root);
        }

        _root = null;
        _labels.Clear();
    }

    /// <summary>
    /// Hides the labels of the layer's points on the cells <paramref name="edited"/> fills: labels draw
    /// over every sprite, so without this a covered point's id would show through the edited tile over it.
    /// </summary>
    public void HideLabelsUnder(IEnumerable<TileData> edited)
    {
        ArgumentNullException.ThrowIfNull(edited);
        _covered.Clear();
        foreach (var record in edited)
        {
            if (record.specialData is not EmptyTileData)
            {
                _covered.Add(record.position);
            }
        }

        foreach (var (cell, canvas) in _labels)
        {
            if (canvas.IsAlive())
            {
                canvas.SetActive(!_covered.Contains(cell));
            }
        }
    }

    private void Build(TileData record)
    {
        if (metaData?.GetTilePrefab(record) is not { } template)
        {
            return;
        }

        var cell = new System.Numerics.Vector3(record.position.X, record.position.Y, 0f);
        var tile = Instantiate(template, cell, _root!.Transform);
        tile.Transform.LocalPosition = cell;
        tile.Name = string.Format(CultureInfo.InvariantCulture, "{0}{1}_({2},{3})", namePrefix, record.specialData.GetType().Name, record.position.X, record.position.Y);
        var info = tile.GetComponent<MonoTileInfo>();
        if (info is not null)
        {
            // The records are the layer's own read of the file: nothing else holds them.
            info.TileData = record;
            if (record.specialData is WallTileData && tile.GetComponent<MonoWallTileBoundaryControl>() is { } boundaries)
            {
                // Walls join their neighbours within this level only, as in play.
                boundaries.CheckAndUpdateBoundaries(_walls);
                _walls.Add(info);
            }
        }

        foreach (var sprite in tile.GetComponentsInChildren<SpriteRenderer>())
        {
            sprite.Color = Faint(sprite.Color);
            sprite.SortingOrder -= OrderDrop;
        }

        foreach (var label in tile.GetComponentsInChildren<Text>())
        {
            label.Color = Faint(label.Color);
        }

        foreach (var canvas in tile.GetComponentsInChildren<Canvas>())
        {
            canvas.SortingOrder -= OrderDrop;
            _labels.Add((record.position, canvas.SceneObject));
        }

        // Drawn only: nothing in the editor touches it, and it must not stand in the physics world.
        foreach (var collider in tile.GetComponentsInChildren<Engine.Physics.Collider>())
        {
            collider.Enabled = false;
        }
    }

    private Color Faint(Color color)
    {
        if (tint is { } to)
        {
            color = new Color(
                color.R + ((to.R - color.R) * TintShare),
                color.G + ((to.G - color.G) * TintShare),
                color.B + ((to.B - color.B) * TintShare),
                color.A);
        }

        return color.WithAlpha(color.A * Alpha);
    }
}
