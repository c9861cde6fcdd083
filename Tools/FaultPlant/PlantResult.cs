namespace FaultPlant;

/// <summary>What became of one planted fault: caught by the tests named, survived, or not tried (and why).</summary>
internal sealed record PlantResult(Fault Fault, string Where, PlantVerdict Verdict, IReadOnlyList<string> Catchers, string? Reason)
{
    public string Line() => Verdict switch
    {
        PlantVerdict.Caught => $"caught by {Catchers.Count}: {string.Join(", ", Catchers.Take(3).Select(Short))}{(Catchers.Count > 3 ? ", ..." : string.Empty)}",
        PlantVerdict.Survived => "SURVIVED",
        PlantVerdict.NotBuilt => "does not build: " + Reason,
        _ => "not planted: " + Reason,
    };

    // Game.Tests.Player.SensorTests.ALandingPlays(...) → SensorTests.ALandingPlays
    private static string Short(string test)
    {
        var name = test.Split('(')[0];
        var parts = name.Split('.');
        return parts.Length >= 2 ? $"{parts[^2]}.{parts[^1]}" : name;
    }
}
