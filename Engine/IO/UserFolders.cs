namespace Engine.IO;

/// <summary>
/// Where a program keeps the user's files, in each system's own folders:
/// <list type="table">
/// <item><term>Linux</term><description><c>~/.config/NAME</c>, <c>~/.local/share/NAME</c>, <c>~/.local/state/NAME</c></description></item>
/// <item><term>Windows</term><description><c>%APPDATA%\Name</c> for settings (they roam with the profile),
/// <c>%LOCALAPPDATA%\Name</c> for data and the log</description></item>
/// <item><term>macOS</term><description><c>~/Library/Application Support/Name</c> for settings and data,
/// <c>~/Library/Logs/Name</c> for the log</description></item>
/// </list>
/// <c>XDG_CONFIG_HOME</c>, <c>XDG_DATA_HOME</c> and <c>XDG_STATE_HOME</c>, when set, replace the base folder on
/// every system (NAME below them as on Linux), so tests and scripts can point everything at a folder of their own.
/// </summary>
public static class UserFolders
{
    /// <summary>This system's folder of <paramref name="kind"/> for the program <paramref name="name"/> (lower case, as on Linux); null when the system names none.</summary>
    public static string? Of(UserFolderKind kind, string name) =>
        Of(kind, name, Current(), Environment.GetEnvironmentVariable,
            folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The folder of <paramref name="kind"/> on <paramref name="system"/>, from its environment variables and its
    /// special folders as given; null when neither names a base folder.
    /// </summary>
    public static string? Of(UserFolderKind kind, string name, UserSystem system, Func<string, string?> variable, Func<Environment.SpecialFolder, string?> special)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(special);
        var xdg = variable(kind switch
        {
            UserFolderKind.Config => "XDG_CONFIG_HOME",
            UserFolderKind.Data => "XDG_DATA_HOME",
            _ => "XDG_STATE_HOME",
        });
        if (!string.IsNullOrEmpty(xdg))
        {
            return Path.Combine(xdg, name);
        }

        var title = char.ToUpperInvariant(name[0]) + name[1..];
        string? Under(Environment.SpecialFolder folder, params string[] parts)
        {
            var root = special(folder);
            return string.IsNullOrEmpty(root) ? null : Path.Combine([root, .. parts]);
        }

        return (system, kind) switch
        {
            (UserSystem.Windows, UserFolderKind.Config) => Under(Environment.SpecialFolder.ApplicationData, title),
            (UserSystem.Windows, _) => Under(Environment.SpecialFolder.LocalApplicationData, title),
            (UserSystem.MacOS, UserFolderKind.State) => Under(Environment.SpecialFolder.UserProfile, "Library", "Logs", title),
            (UserSystem.MacOS, _) => Under(Environment.SpecialFolder.UserProfile, "Library", "Application Support", title),
            (_, UserFolderKind.Config) => Under(Environment.SpecialFolder.UserProfile, ".config", name),
            (_, UserFolderKind.Data) => Under(Environment.SpecialFolder.UserProfile, ".local", "share", name),
            _ => Under(Environment.SpecialFolder.UserProfile, ".local", "state", name),
        };
    }

    private static UserSystem Current() =>
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Unix;
}
