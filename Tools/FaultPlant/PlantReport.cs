/*
 * Builds the Markdown report as one string: a headline count, a table row for every result, and a
 * list of survivors when there are any. Only faults that were built and tested enter the count, so
 * the table can have more rows than the headline's total.
 */
namespace FaultPlant;

/// <summary>The report of one run: a table of every fault and what became of it, then the survivors.</summary>
internal static class PlantReport
{
    public static string Markdown(IReadOnlyList<PlantResult> results, string? filter)
    {
        // With 10 results, 2 of them NotBuilt and 3 Survived, the headline reads 3 of 8.
        var planted = results.Where(r => r.Verdict is PlantVerdict.Caught or PlantVerdict.Survived).ToList();
        var survived = planted.Where(r => r.Verdict == PlantVerdict.Survived).ToList();
        var lines = new List<string>
        {
            $"{survived.Count} of {planted.Count} planted faults survived{(filter is null ? string.Empty : $" (tests: {filter})")}.",
            string.Empty,
            "| # | fault | file | result |",
            "| --- | --- | --- | --- |",
        };
        lines.AddRange(results.Select(r => $"| {r.Fault.Number} | {Cell(r.Fault.Title)} | {Cell(r.Where)} | {Cell(r.Line())} |"));
        if (survived.Count > 0)
        {
            lines.Add(string.Empty);
            lines.Add("Survivors:");
            lines.AddRange(survived.Select(r => $"- #{r.Fault.Number} {r.Fault.Title} ({r.Where}: `{r.Fault.Find ?? r.Fault.Pattern}` → `{r.Fault.Put}`)"));
        }

        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// A bare pipe in a title or reason would end the table cell early.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
