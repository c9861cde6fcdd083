/*
 * Checks which folder UserFolders.Of picks for a kind of user file on each system. The system, the
 * environment variables and the special folders are all passed in, so every system's rules are
 * tested on any machine without touching its real settings. An XDG variable with a value wins over
 * the system's base folder, and without either the result is null. Expected and actual paths both
 * go through Normal before they are compared.
 */
using Engine.IO;

namespace Engine.Tests.IO;

public sealed class UserFoldersTests
{
    private const string Home = "/home/player";
    private const string Roaming = @"C:\Users\player\AppData\Roaming";
    private const string Local = @"C:\Users\player\AppData\Local";

    [Theory]
    [InlineData(UserSystem.Unix, UserFolderKind.Config, "/home/player/.config/springbox")]
    [InlineData(UserSystem.Unix, UserFolderKind.Data, "/home/player/.local/share/springbox")]
    [InlineData(UserSystem.Unix, UserFolderKind.State, "/home/player/.local/state/springbox")]
    [InlineData(UserSystem.Windows, UserFolderKind.Config, Roaming + "/Springbox")]
    [InlineData(UserSystem.Windows, UserFolderKind.Data, Local + "/Springbox")]
    [InlineData(UserSystem.Windows, UserFolderKind.State, Local + "/Springbox")]
    [InlineData(UserSystem.MacOS, UserFolderKind.Config, "/home/player/Library/Application Support/Springbox")]
    [InlineData(UserSystem.MacOS, UserFolderKind.Data, "/home/player/Library/Application Support/Springbox")]
    [InlineData(UserSystem.MacOS, UserFolderKind.State, "/home/player/Library/Logs/Springbox")]
    public void EachSystemKeepsEachKindInItsOwnFolder(UserSystem system, UserFolderKind kind, string expected)
    {
        Assert.Equal(Normal(expected), Normal(UserFolders.Of(kind, "springbox", system, _ => null, Special)));
    }

    [Theory]
    [InlineData(UserSystem.Unix, UserFolderKind.Config, "XDG_CONFIG_HOME")]
    [InlineData(UserSystem.Windows, UserFolderKind.Data, "XDG_DATA_HOME")]
    [InlineData(UserSystem.MacOS, UserFolderKind.State, "XDG_STATE_HOME")]
    public void AnXdgVariableReplacesTheBaseOnEverySystem(UserSystem system, UserFolderKind kind, string variable)
    {
        // Only the variable that belongs to the kind gets an answer. If Of asked for another one
        // it would get null, fall back to the system's base and fail the comparison. The expected
        // folder stays in lower case even on Windows and macOS, whose own bases take "Springbox".
        string? Variables(string name) => name == variable ? "/tmp/test-home" : null;

        Assert.Equal(Normal("/tmp/test-home/springbox"), Normal(UserFolders.Of(kind, "springbox", system, Variables, Special)));
    }

    [Fact]
    public void AnEmptyXdgVariableCountsAsUnset() =>
        Assert.Equal(Normal("/home/player/.config/springbox"), Normal(UserFolders.Of(UserFolderKind.Config, "springbox", UserSystem.Unix, _ => "", Special)));

    /// <summary>
    /// Environment.GetFolderPath returns an empty string for a folder that does not exist, so an
    /// empty base has to give null and not a path relative to the working directory.
    /// </summary>
    [Theory]
    [InlineData(UserSystem.Unix)]
    [InlineData(UserSystem.Windows)]
    [InlineData(UserSystem.MacOS)]
    public void NoHomeAndNoVariableIsNoFolder(UserSystem system) =>
        Assert.Null(UserFolders.Of(UserFolderKind.Config, "springbox", system, _ => null, _ => ""));

    private static string? Special(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => Home,
        Environment.SpecialFolder.ApplicationData => Roaming,
        Environment.SpecialFolder.LocalApplicationData => Local,
        _ => null,
    };

    /// <summary>
    /// Slashes are made alike because the separator used to join a path can depend on the machine
    /// that runs the test.
    /// </summary>
    private static string? Normal(string? path) => path?.Replace('\\', '/');
}
