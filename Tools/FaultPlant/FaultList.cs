/*
 * Turns a text list of faults into Fault records, numbered from 1 in file order. Read gathers the
 * key and value lines under a title in a dictionary, and the next title hands that dictionary to
 * Make, which checks it and builds the record. A stray line or a missing key throws a
 * FormatException that gives the path and a line.
 */
using System.Globalization;

namespace FaultPlant;

/// <summary>
/// Reads a fault list: blocks that start with a "## title" line, then "file:", "find:" (or "match:" for a regular
/// expression), an optional "nth:" and "put:". The value starts after the colon and one space; "#" lines and blank
/// lines between blocks are comments.
/// </summary>
internal static class FaultList
{
    public static List<Fault> Read(string path)
    {
        var faults = new List<Fault>();
        Dictionary<string, string>? fields = null;
        string title = string.Empty;
        var start = 0;
        var lines = System.IO.File.ReadAllLines(path);
        for (var i = 0; i <= lines.Length; i++)
        {
            // One step past the last line reads as an empty title, which flushes the last block;
            // the block it opens is never added.
            var line = i < lines.Length ? lines[i] : "## ";
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                if (fields is not null)
                {
                    faults.Add(Make(path, faults.Count + 1, title, fields, start));
                }

                title = line[3..].Trim();
                fields = [];
                start = i + 1;
                continue;
            }

            // Title lines were taken above, so a '#' here starts a comment, even between the keys
            // of a block.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (fields is null || colon < 0)
            {
                throw new FormatException($"{path}:{i + 1}: expected '## title' or 'key: value', not '{line}'");
            }

            var value = line[(colon + 1)..];
            // Just one space is dropped, so a value written after three spaces keeps two of them.
            // A repeated key keeps its last value.
            fields[line[..colon].Trim()] = value.StartsWith(' ') ? value[1..] : value;
        }

        return faults;
    }

    private static Fault Make(string path, int number, string title, Dictionary<string, string> fields, int line)
    {
        string Need(string key) => fields.TryGetValue(key, out var v) && v.Length > 0
            ? v
            : throw new FormatException($"{path}:{line}: fault '{title}' has no '{key}:'");

        fields.TryGetValue("find", out var find);
        fields.TryGetValue("match", out var pattern);
        // True when both are absent or both are present: a fault is located either by literal text
        // or by a regular expression.
        if ((find is null) == (pattern is null))
        {
            throw new FormatException($"{path}:{line}: fault '{title}' needs one of 'find:' and 'match:'");
        }

        var nth = fields.TryGetValue("nth", out var n) ? int.Parse(n, CultureInfo.InvariantCulture) : 0;
        // Unlike 'file:', an empty 'put:' is accepted, so a fault can delete the text it finds.
        var put = fields.TryGetValue("put", out var p) ? p : throw new FormatException($"{path}:{line}: fault '{title}' has no 'put:'");
        return new Fault(number, title, Need("file"), find, pattern, nth, put, line);
    }
}
