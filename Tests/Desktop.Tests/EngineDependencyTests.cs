using System.Reflection;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>
/// The engine knows neither the window nor the game: the desktop backend and the game build on it, never the
/// other way, so the engine runs headless and could run another game. Only this project sees all of them.
/// </summary>
public class EngineDependencyTests
{
    public static TheoryData<string> Outside() =>
    [
        typeof(Raylib_cs.Raylib).Assembly.GetName().Name!,
        typeof(DesktopHost).Assembly.GetName().Name!,
        typeof(Core.ILevelFlow).Assembly.GetName().Name!,
        typeof(Game.GameManager).Assembly.GetName().Name!,
        typeof(Scenes.GameContent).Assembly.GetName().Name!,
        typeof(Scenes.Editor.EditorScene).Assembly.GetName().Name!,
    ];

    [Theory]
    [MemberData(nameof(Outside))]
    public void TheEngineReachesNoneOfTheWindowAndGameAssemblies(string outside)
    {
        var reached = Reached(typeof(Engine.Runtime).Assembly);
        Assert.Contains("Aether.Physics2D", reached);
        Assert.DoesNotContain(outside, reached);
    }

    /// <summary>The names of the assemblies the engine refers to, directly or through its own dependencies outside the platform.</summary>
    private static HashSet<string> Reached(Assembly engine)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var open = new Queue<Assembly>([engine]);
        while (open.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name!;
                if (reached.Add(name) && !IsPlatform(name))
                {
                    open.Enqueue(Assembly.Load(reference));
                }
            }
        }

        return reached;
    }

    private static bool IsPlatform(string name) =>
        name is "mscorlib" or "netstandard" || name.StartsWith("System", StringComparison.Ordinal)
        || name.StartsWith("Microsoft", StringComparison.Ordinal);
}
