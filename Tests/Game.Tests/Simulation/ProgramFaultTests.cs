/*
 * Feeds the built program files and devices that cannot be read or written, and checks how it
 * reports them. The constructor prepares the bad files in a temporary folder, test rows name them
 * by placeholders such as {big}, and Expand turns those into paths before ProgramProcess.Run
 * starts the program. AssertRefused holds the common expectation for a refused command, while the
 * tests for the log file and for standard output check their own exit codes. The device tests use
 * /dev/full, where writes fail for lack of space, and /dev/zero, which never comes to an end.
 */
namespace Game.Tests.Simulation;

/// <summary>
/// Faults a user's machine makes (a full disk, an endless or huge file, a folder that is a file) against the built
/// program: each is one line and exit code 2, or, for the log file, one warning and the game goes on.
/// </summary>
public sealed class ProgramFaultTests : IDisposable
{
    // Taps a key until the press-any-key prompt takes one and the game starts.
    private const string Press = "30 any\n32\n120 any\n122\n240 any\n242\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-faults-").FullName;

    /// <summary>
    /// Runs before every test case, theory rows included, so the files are written afresh each
    /// time.
    /// </summary>
    public ProgramFaultTests()
    {
        File.WriteAllText(Path.Combine(_folder, "press.txt"), Press);
        // Used as if it were a folder: nothing can be created under a path like file/trace.csv.
        File.WriteAllText(Path.Combine(_folder, "file"), "a file, not a folder");
        // Short lines, one byte over 16 MB.
        var big = new byte[16 * 1024 * 1024 + 1];
        big.AsSpan().Fill((byte)' ');
        // Puts a newline at indexes 99, 199 and so on, giving lines of 99 spaces. They stay far
        // below the 1 MB line limit, so only the size of the file can be the reason for refusing
        // it.
        for (var i = 99; i < big.Length; i += 100)
        {
            big[i] = (byte)'\n';
        }

        File.WriteAllBytes(Path.Combine(_folder, "big.json"), big);

        File.WriteAllText(Path.Combine(_folder, "long.txt"), "0 right\n" + new string(' ', 1024 * 1024 + 1) + "\n");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DeviceTheory]
    [InlineData("simulate --frames 600 --log /dev/full", "{\"frames\":600,")]
    [InlineData("--headless --frames 600 --input {press} --log /dev/full", "ran 600 frames")]
    public void ALogFileOnAFullDiskIsOneWarningAndTheGameGoesOn(string arguments, string output)
    {
        var result = ProgramProcess.Run(Expand(arguments));

        Assert.Equal(0, result.Code);
        Assert.StartsWith(output, result.Output, StringComparison.Ordinal);
        // A run of 600 frames must still give a single warning, not one for each failed write. The
        // system's reason after the colon is left open.
        var warning = Assert.Single(Lines(result.Error));
        Assert.StartsWith("warning: cannot write the log file /dev/full: ", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The trace is tried with 600 frames and with 2, so a failed write must be reported however
    /// little there is to write. Reading /dev/zero to its end would never finish, so it has to be
    /// refused for being a device.
    /// </summary>
    [DeviceTheory]
    [InlineData("simulate --frames 600 --trace /dev/full", "springbox simulate: cannot write the trace file /dev/full: ")]
    [InlineData("simulate --frames 2 --trace /dev/full", "springbox simulate: cannot write the trace file /dev/full: ")]
    [InlineData("--headless --input /dev/zero", "springbox: /dev/zero: cannot read the input script: it is a device, not a file")]
    [InlineData("simulate --input /dev/zero", "springbox simulate: /dev/zero: cannot read the input script: it is a device, not a file")]
    [InlineData("simulate --movement /dev/zero", "springbox simulate: cannot read the movement file /dev/zero: it is a device, not a file")]
    public void AFullDiskOrAnEndlessFileIsOneLineAndExitCodeTwo(string arguments, string line) =>
        AssertRefused(Expand(arguments), line);

    /// <summary>
    /// The code is 2 where the printed text is what the command was run for, and 0 for the headless
    /// game, whose verbose lines are only a by-product.
    /// </summary>
    [DeviceTheory]
    [InlineData("--help", 2)]
    [InlineData("--version", 2)]
    [InlineData("list-assets", 2)]
    [InlineData("simulate --frames 5", 2)]
    [InlineData("map Assets/Levels/Level3.json", 2)]
    [InlineData("--headless --frames 30 --verbose", 0)]
    public void AFullStandardOutputIsOneLineAndOnlyACommandWhoseOutputIsItsResultFails(string arguments, int code)
    {
        // Only the map row contains Assets/, which becomes an absolute path so that it does not
        // depend on the working directory. Output goes to /dev/full through the shell, so
        // result.Output is empty and only the code and the error line can be checked.
        var result = ProgramProcess.Run(arguments.Replace("Assets/", Path.Combine(AppContext.BaseDirectory, "Assets") + "/", StringComparison.Ordinal), standardOutput: "/dev/full");

        Assert.Equal(code, result.Code);
        Assert.Equal("springbox: cannot write to standard output: No space left on device", Assert.Single(Lines(result.Error)));
    }

    /// <summary>
    /// The expected lines hold placeholders too, because the messages repeat the path they were
    /// given; both strings are expanded.
    /// </summary>
    [Theory]
    [InlineData("simulate --frames 10 --trace {file}/trace.csv", "springbox simulate: cannot write the trace file {file}/trace.csv: ")]
    [InlineData("--headless --input {folder}/missing.txt", "springbox: {folder}/missing.txt: cannot read the input script: ")]
    [InlineData("--headless --input {big}", "springbox: {big}: cannot read the input script: the file is larger than the limit of 16 MB")]
    [InlineData("--headless --input {long}", "springbox: {long}: cannot read the input script: line 2 is longer than the limit of 1 MB")]
    [InlineData("simulate --level-file {big}", "springbox simulate: cannot read the level file {big}: the file is larger than the limit of 16 MB")]
    [InlineData("simulate --movement {big}", "springbox simulate: cannot read the movement file {big}: the file is larger")]
    public void AnUnwritableOutputOrABadFileIsOneLineAndExitCodeTwo(string arguments, string line) =>
        AssertRefused(Expand(arguments), Expand(line));

    [Fact]
    public void AnUnknownAssetEntryIsOneWholeSentence()
    {
        var result = ProgramProcess.Run("new-asset No/Such");

        Assert.Equal(2, result.Code);
        var line = Assert.Single(Lines(result.Error));
        // The beginning and the end of the sentence are checked and the entries between them are
        // left open. The closing full stop shows that the list was not cut off.
        Assert.StartsWith("springbox: No asset class has the menu entry \"No/Such\". Known entries: \"Design/LevelData\"", line, StringComparison.Ordinal);
        Assert.EndsWith("\"Player/SpringDataSo\".", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableNewAssetFolderIsNamed()
    {
        var result = ProgramProcess.Run(Expand("new-asset Player/SpringDataSo --out {file}/data"));

        Assert.Equal(2, result.Code);
        // Looks for the plain file that blocks the path, wherever the message puts it.
        Assert.Contains(Path.Combine(_folder, "file"), Assert.Single(Lines(result.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A refusal is code 2, nothing on standard output and exactly one error line. Only the start
    /// of that line is compared, so system wording may follow it. Placeholders must be expanded by
    /// the caller.
    /// </summary>
    private static void AssertRefused(string arguments, string line)
    {
        var result = ProgramProcess.Run(arguments);

        Assert.Equal(2, result.Code);
        Assert.Empty(result.Output);
        Assert.StartsWith(line, Assert.Single(Lines(result.Error)), StringComparison.Ordinal);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// For example, {file}/trace.csv becomes the path of the plain file followed by /trace.csv.
    /// Text without placeholders comes back unchanged.
    /// </summary>
    private string Expand(string text) => text
        .Replace("{press}", Path.Combine(_folder, "press.txt"), StringComparison.Ordinal)
        .Replace("{file}", Path.Combine(_folder, "file"), StringComparison.Ordinal)
        .Replace("{big}", Path.Combine(_folder, "big.json"), StringComparison.Ordinal)
        .Replace("{long}", Path.Combine(_folder, "long.txt"), StringComparison.Ordinal)
        .Replace("{folder}", _folder, StringComparison.Ordinal);
}
