/*
 * Runs the real install script in a temporary folder and reads back the desktop entry it writes.
 * Unpacked lays out the script and its template, Run starts it with a data folder of the test's
 * own, and Value, Unescape and ExecArguments decode the entry as a desktop would. Comparing
 * decoded paths rather than raw text leaves the script free in how it quotes, as long as the
 * result names the right program. On systems other than Linux the tests return at once and pass
 * without checking anything.
 */
using System.Diagnostics;
using System.Text;

namespace Publish.Tests;

/// <summary>The Linux build's install-desktop-entry.sh, run with sh on folders whose names a shell or sed would trip on.</summary>
public sealed class DesktopEntryScriptTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("springbox-0.2.0-linux-x64")]
    [InlineData("Spring box & friends")]
    [InlineData("a \"quoted\" 'name'")]
    [InlineData("$HOME `date` 100% back\\slash")]
    public void TheEntryStartsTheProgramOfThisVeryFolder(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = Unpacked(name);
        // Nothing here creates this folder, so the script has to make it and the applications
        // folder in it.
        var data = Path.Combine(_folder.Path, "data");

        var (code, output, error) = Run(folder, data);

        var entry = Path.Combine(data, "applications", "springbox.desktop");
        Assert.True(code == 0, error);
        Assert.Equal($"added {entry}", output.Trim());
        var lines = File.ReadAllLines(entry);
        // The whole path must come back as one argument: a name with spaces that was left unquoted
        // would split into several and fail.
        Assert.Equal([Path.Combine(folder, "Springbox")], ExecArguments(Value(lines, "Exec")));
        Assert.Equal(Path.Combine(folder, "Springbox"), Unescape(Value(lines, "TryExec")));
        Assert.Equal(Path.Combine(folder, "Assets", "Icon", "springbox.png"), Unescape(Value(lines, "Icon")));
        Assert.Equal("Springbox", Value(lines, "Name"));
    }

    [Fact]
    public void AFolderItCannotWriteIsAnErrorNotASuccess()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = Unpacked("springbox");
        // A plain file stands where the data folder should be, so creating a folder below it fails
        // whatever rights the user running the tests has.
        var blocked = Path.Combine(_folder.Path, "a file");
        File.WriteAllText(blocked, "in the way of the applications folder");

        var (code, output, error) = Run(folder, blocked);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal($"install-desktop-entry.sh: cannot create the folder {blocked}/applications", error.Trim());
    }

    /// <summary>
    /// The script and the entry's template go side by side into a folder of the given name, which
    /// becomes part of the paths the script has to escape.
    /// </summary>
    private string Unpacked(string name)
    {
        var folder = Path.Combine(_folder.Path, name);
        Directory.CreateDirectory(folder);
        File.Copy(RepositoryFiles.Path("Springbox", "Linux", "install-desktop-entry.sh"), Path.Combine(folder, "install-desktop-entry.sh"));
        File.Copy(RepositoryFiles.Path("Springbox", "Linux", "springbox.desktop"), Path.Combine(folder, "springbox.desktop"));
        return folder;
    }

    private static (int Code, string Output, string Error) Run(string folder, string dataHome)
    {
        // The path goes to sh as a separate argument, with no shell command line to quote it for,
        // so only the script's own handling of odd names is tested.
        var start = new ProcessStartInfo("sh", [Path.Combine(folder, "install-desktop-entry.sh")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Points the script at the test's folder, so that the entry does not land among the
        // applications of the user running the tests.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time: reading one to its end first could hang if the
        // script filled the other and waited for it to empty.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }

    /// <summary>
    /// Single makes a missing or repeated key fail the test. The equals sign is part of the match,
    /// and a line must start with the key, so Exec does not pick up TryExec.
    /// </summary>
    private static string Value(string[] lines, string key) =>
        lines.Single(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    // A desktop entry's string value: \s, \n, \t, \r and \\ are escapes.
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // Any other escaped character stands for itself, which also turns a double
                // backslash into one; a lone backslash at the very end is kept by the branch
                // below.
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        return text.ToString();
    }

    // Exec, after the value's own escapes: arguments split at spaces, double quotes group, and inside them a
    // backslash escapes ", `, $ and \; %% is a percent sign.
    private static List<string> ExecArguments(string value)
    {
        // Two layers of escapes come off in turn: a dollar sign written as \\$ in the file is \$
        // after this call and $ after the loop, and one backslash in a folder name takes four in
        // the file.
        var line = Unescape(value);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // Tested before the plain quote, so that an escaped quote is added to the argument
            // instead of closing the group.
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\')
            {
                current.Append(line[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '%' && i + 1 < line.Length && line[i + 1] == '%')
            {
                current.Append('%');
                i++;
            }
            else if (c == ' ' && !quoted)
            {
                // Each unquoted space ends an argument, so two in a row give an empty one, which
                // would fail the comparison with a single path.
                arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                current.Append(c);
            }
        }

        Assert.False(quoted, $"an unclosed quote in {line}");
        // The last argument has no space after it to end it.
        arguments.Add(current.ToString());
        return arguments;
    }
}
