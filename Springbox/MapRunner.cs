using Designer;
using Designer.Editing;
using Designer.Maps;
using Engine.Data;
using Engine.IO;

namespace Springbox;

/// <summary>
/// <c>springbox map FILE.json</c> prints a level as a text map; <c>springbox map --to FILE.json MAP.txt</c> paints a
/// level from a map through the editor's document and saves it with the editor's store, then prints the editor's
/// checks of it. A file that cannot be used is one line on standard error and exit code 2, with nothing written.
/// </summary>
internal static class MapRunner
{
    private const string Prefix = "springbox map: ";

    /// <summary>Prints <paramref name="source"/> as a map, or with a <paramref name="target"/>, paints it from the map <paramref name="source"/>.</summary>
    public static int Run(string source, string? target, bool force, TextWriter output, TextWriter error) =>
        target is not null ? Import(source, target, force, output, error) : Export(source, output, error);

    private static int Export(string path, TextWriter output, TextWriter error)
    {
        LevelDataSo level;
        try
        {
            level = LevelFileStore.Read(path);
        }
        catch (AssetLoadException e)
        {
            error.WriteLine(Prefix + e.Message);
            return 2;
        }

        var warnings = new List<string>();
        output.Write(LevelMapWriter.Write(level, Path.GetFileName(path), warnings));
        foreach (var warning in warnings)
        {
            error.WriteLine($"{Prefix}{path}: {warning}");
        }

        return 0;
    }

    private static int Import(string mapPath, string target, bool force, TextWriter output, TextWriter error)
    {
        if (!force && File.Exists(target))
        {
            error.WriteLine($"{Prefix}{target} exists already: add --force to replace it");
            return 2;
        }

        LevelMapPlan plan;
        try
        {
            plan = LevelMapReader.Read(LimitedFile.ReadAllText(mapPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{Prefix}cannot read the map file {mapPath}: {e.Message}");
            return 2;
        }
        catch (LevelMapException e)
        {
            error.WriteLine($"{Prefix}{mapPath}: {e.Message}");
            return 2;
        }

        var document = new LevelDocument(new LevelDataSo(), Path.GetFullPath(target), isNew: true);
        plan.PaintInto(document);
        if (document.IsFull)
        {
            error.WriteLine($"{Prefix}{mapPath}: the map has more tiles than the limit of {LevelDataSo.MaxTiles} a level holds");
            return 2;
        }

        if (document.Save(new LevelFileStore()) is { } failure)
        {
            error.WriteLine($"{Prefix}cannot write {target}: {failure}");
            return 2;
        }

        output.WriteLine($"wrote {target}: {document.Level.tiles.Length} tiles");
        foreach (var line in CheckLines(document.Level, LevelPlace.OfFile(target, Level.LevelChain.Shipped.Count)))
        {
            output.WriteLine(line);
        }

        return 0;
    }

    // The editor's check panel, in words: the findings, then the notes on where a box arrives.
    private static List<string> CheckLines(LevelDataSo level, LevelPlace place)
    {
        var lines = LevelChecks.Run(level, place).Select(check => check.Message).ToList();
        var notes = LevelArrivals.Notes(LevelArrivals.Of(level, place), place);
        if (lines.Count == 0 && notes.Count == 0)
        {
            lines.Add("No findings.");
        }

        lines.AddRange(notes);
        return lines;
    }
}
