using System.Reflection;

namespace Springbox;

/// <summary>The game's version, as built into the program from the repository's one <c>Version</c> property.</summary>
internal static class GameVersion
{
    /// <summary>The version without the build's source revision, such as "0.2.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "unknown";
        // The SDK appends "+<commit>" when it knows the source revision; players want the release number.
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
