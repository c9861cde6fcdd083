using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's layers as the compiled assemblies show them: each game assembly references only the ones below it,
/// each namespace lives in one of them, and no namespaces use each other round a loop, so the namespaces can be
/// read bottom to top. The compiler already refuses an upward reference between assemblies; these catch an
/// assembly reference added the wrong way, a namespace spread over two layers and a loop inside one assembly.
/// </summary>
public sealed partial class LayerTests
{
    // The game's assemblies, lowest first: each may reference only the ones before it.
    private static readonly string[] Layers = ["Springbox.Gameplay", "Springbox.Flow", "Springbox.Front", "Springbox.Editor"];

    private static readonly Lazy<List<AssemblyUses>> GameAssemblies = new(() =>
        [.. Layers.Select(name => AssemblyUses.Read(Path.Combine(AppContext.BaseDirectory, name + ".dll")))]);

    [Fact]
    public void EachGameAssemblyReferencesOnlyTheGameAssembliesBelowIt()
    {
        for (var layer = 0; layer < Layers.Length; layer++)
        {
            var above = Layers.Skip(layer).ToHashSet(StringComparer.Ordinal);
            var upward = GameAssemblies.Value[layer].References.Where(above.Contains).ToList();
            Assert.True(upward.Count == 0, $"{Layers[layer]} references {string.Join(", ", upward)}, at or above its own layer.");
        }

        Assert.Contains("Springbox.Gameplay", GameAssemblies.Value[1].References);
        Assert.Contains("Engine", GameAssemblies.Value[0].References);
    }

    [Fact]
    public void EachGameNamespaceLivesInOneAssembly()
    {
        var homes = GameAssemblies.Value
            .SelectMany(a => a.Types.Select(t => (Namespace: TypeUse.NamespaceOf(t), Assembly: a.Name)))
            .Distinct()
            .GroupBy(x => x.Namespace)
            .Where(g => g.Count() > 1)
            .Select(g => $"{NamespaceGraph.Shown(g.Key)} is in {string.Join(" and ", g.Select(x => x.Assembly))}")
            .ToList();
        Assert.True(homes.Count == 0, string.Join("\n", homes));
    }

    [Fact]
    public void NoGameNamespacesUseEachOtherRoundALoop()
    {
        var graph = new NamespaceGraph(GameAssemblies.Value);
        var loops = graph.Loops();
        Assert.True(loops.Count == 0, string.Join("\n\n", loops.Select(loop =>
            "These namespaces use each other round a loop:\n  " + string.Join("\n  ", graph.Describe(loop)))));

        // The reader sees the uses that hold the layers apart, so an empty answer means something.
        Assert.NotNull(graph.Arrow("Player", "Core"));
        Assert.NotNull(graph.Arrow("Game", "Player"));
        Assert.NotNull(graph.Arrow("Scenes", "Game"));
        Assert.NotNull(graph.Arrow("Designer.Editing", "Scenes"));
    }

    [Fact]
    public void TheReaderFindsALoopPlantedThroughAMethodBodyAndAField()
    {
        const string fixtures = "Game.Tests.Architecture.Fixtures";
        var graph = new NamespaceGraph(
            [AssemblyUses.Read(typeof(LayerTests).Assembly.Location)],
            ns => ns.StartsWith(fixtures + ".", StringComparison.Ordinal));

        var loop = Assert.Single(graph.Loops());
        Assert.Equal([fixtures + ".Ping", fixtures + ".Pong"], loop);
        Assert.NotNull(graph.Arrow(fixtures + ".Ping", fixtures + ".Score"));
        Assert.Null(graph.Arrow(fixtures + ".Score", fixtures + ".Ping"));
    }

    [Fact]
    public void EverySourceFileUnderAssetsIsCompiledIntoAGameAssembly()
    {
        var types = GameAssemblies.Value.SelectMany(a => a.Types).Select(t => Generic().Replace(t, string.Empty)).ToHashSet(StringComparer.Ordinal);
        var assets = Path.Combine(RepositoryRoot(), "Assets");
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(assets, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(assets, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            // One type per file, named after it (a partial part adds its concern after a dot): the file is compiled when its type is.
            var ns = NamespaceLine().Match(File.ReadAllText(file));
            if (!ns.Success && relative == "NamingExceptions.cs")
            {
                continue;
            }

            var type = Path.GetFileName(file).Split('.')[0];
            var fullName = ns.Success ? ns.Groups[1].Value + "." + type : type;
            if (!types.Contains(fullName))
            {
                missing.Add($"Assets/{relative} ({fullName})");
            }
        }

        Assert.True(missing.Count == 0, "No game project compiles these; add their folder to one project's Compile list:\n" + string.Join("\n", missing));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository's Springbox.slnx is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"`\d+$")]
    private static partial Regex Generic();
}
