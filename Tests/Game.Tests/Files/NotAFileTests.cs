/*
 * Runs the real program with a path that is not a regular file and compares its exit code and
 * output. The constructor puts a named pipe in a temporary folder, and the refusal test adds a
 * socket beside it. Attribute arguments must be constants, so the rows hold placeholders, which
 * Expand turns into the real paths in both the command and the expected message.
 */
using Game.Tests.Simulation;

namespace Game.Tests.Files;

/// <summary>
/// A named pipe that no program writes to, a socket or a device given where the game reads a file is refused in
/// one line with exit code 2, at once: opening such a pipe the plain way waits for ever. <c>/dev/null</c> stays
/// usable, as an empty file.
/// </summary>
public sealed class NotAFileTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the pipe is
    /// made in it. xUnit creates a new instance for each row, which gives every row its own folder
    /// and pipe.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-not-a-file-").FullName;
    private readonly string _pipe;

    public NotAFileTests() => _pipe = PipeFile.At(Path.Combine(_folder, "pipe"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The message starts with the subcommand's name for simulate, edit and map, but with plain
    /// springbox for --headless and replay. Reading /dev/zero never reaches an end, so a missing
    /// check there would show as a run that does not finish.
    /// </summary>
    [Theory]
    [InlineData("simulate --input {pipe}", "springbox simulate: {pipe}: cannot read the input script: it is a named pipe, not a file")]
    [InlineData("--headless --input {pipe}", "springbox: {pipe}: cannot read the input script: it is a named pipe, not a file")]
    [InlineData("replay {pipe} --headless", "springbox: {pipe}: cannot read the input script: it is a named pipe, not a file")]
    [InlineData("simulate --frames 5 --settings {pipe}", "springbox simulate: cannot use the settings file {pipe}: it is a named pipe, not a file")]
    [InlineData("--headless --frames 5 --settings {pipe}", "springbox: cannot use the settings file {pipe}: it is a named pipe, not a file")]
    [InlineData("simulate --level-file {pipe}", "springbox simulate: cannot read the level file {pipe}: it is a named pipe, not a file")]
    [InlineData("simulate --movement {pipe}", "springbox simulate: cannot read the movement file {pipe}: it is a named pipe, not a file")]
    [InlineData("edit {pipe}", "springbox edit: cannot read the level file {pipe}: it is a named pipe, not a file")]
    [InlineData("map {pipe}", "springbox map: cannot read the level file {pipe}: it is a named pipe, not a file")]
    [InlineData("map --to {folder}/level.json {pipe}", "springbox map: cannot read the map file {pipe}: it is a named pipe, not a file")]
    [InlineData("simulate --input {socket}", "springbox simulate: {socket}: cannot read the input script: it is a socket, not a file")]
    [InlineData("simulate --frames 5 --settings /dev/zero", "springbox simulate: cannot use the settings file /dev/zero: it is a device, not a file")]
    [InlineData("simulate --level-file /dev/zero", "springbox simulate: cannot read the level file /dev/zero: it is a device, not a file")]
    public void WhatIsNotAFileIsRefusedInOneLineWithExitCode2(string arguments, string line)
    {
        // Made for every row, though a single row names it, and held open until the program has
        // ended.
        using var socket = SocketFile.At(Path.Combine(_folder, "socket"));

        var result = ProgramProcess.Run(Expand(arguments));

        Assert.Equal(2, result.Code);
        Assert.Equal(string.Empty, result.Output);
        // Comparing the whole error text, less its final newline, also rules out a second line
        // such as a stack trace.
        Assert.Equal(Expand(line), result.Error.TrimEnd('\n'));
    }

    /// <summary>
    /// /dev/null is a device just like /dev/zero above, so refusing every device would break these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("simulate --frames 5 --input /dev/null")]
    [InlineData("simulate --frames 5 --settings /dev/null")]
    public void TheNullDeviceIsStillAnEmptyFile(string arguments)
    {
        var result = ProgramProcess.Run(arguments);

        Assert.Equal(0, result.Code);
        Assert.StartsWith("{\"frames\":5,", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text without a placeholder, such as a /dev/zero row's command, comes back unchanged.
    /// </summary>
    private string Expand(string text) => text
        .Replace("{pipe}", _pipe, StringComparison.Ordinal)
        .Replace("{socket}", Path.Combine(_folder, "socket"), StringComparison.Ordinal)
        .Replace("{folder}", _folder, StringComparison.Ordinal);
}
