using System.Xml.Linq;

namespace Game.Tests.Simulation;

/// <summary>The program's version is the repository's one <c>Version</c> property, as a player asks for it.</summary>
public sealed class ProgramVersionTests
{
    [Fact]
    public void VersionPrintsTheRepositorysVersionAndNothingElse()
    {
        var props = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        var result = ProgramProcess.Run("--version");

        Assert.Equal(0, result.Code);
        Assert.Equal($"springbox {version}\n", result.Output);
        Assert.Empty(result.Error);
    }
}
