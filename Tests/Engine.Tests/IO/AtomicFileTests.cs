using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Engine.IO;

namespace Engine.Tests.IO;

/// <summary>
/// The one safe write every kept file goes through, against what can stand in its way: links at the temporary
/// name or the target, a read-only target, a full disk (injected, and a real one on a small tmpfs where one can be
/// mounted), pipes and folders. After every case the file a link leads to (the "victim") is untouched unless it is
/// the file being saved, and no temporary file stays.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : IDisposable
{
    private static readonly byte[] NewBytes = Encoding.UTF8.GetBytes("{\"new\": true}\n");

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-atomic-").FullName;

    public AtomicFileTests()
    {
        File.WriteAllText(Target, "the old file\n");
        File.WriteAllText(Victim, "a file of the player's that is not the game's\n");
    }

    public enum InTheWay
    {
        LinkAtTheTemporaryName,
        LinksAtTheNamesEarlierVersionsUsed,
        LinkAtTheTarget,
        ChainOfLinksAtTheTarget,
        LinkAtTheTargetThatLeadsNowhereYet,
    }

    public enum Refusal
    {
        ReadOnlyTarget,
        FolderAtTheTarget,
        FullDiskBeforeTheFirstByte,
        FullDiskMidWrite,
        FullDiskOnTheFlush,
    }

    private string Target => Path.Combine(_folder, "settings.json");

    private string Victim => Path.Combine(_folder, "victim.txt");

    public void Dispose()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(_folder))
        {
            File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(InTheWay.LinkAtTheTemporaryName)]
    [InlineData(InTheWay.LinksAtTheNamesEarlierVersionsUsed)]
    [InlineData(InTheWay.LinkAtTheTarget)]
    [InlineData(InTheWay.ChainOfLinksAtTheTarget)]
    [InlineData(InTheWay.LinkAtTheTargetThatLeadsNowhereYet)]
    public void TheNewBytesLandInTheFileTheTargetNamesAndNowhereElse(InTheWay inTheWay)
    {
        var saved = Target;
        Func<string, Stream>? open = null;
        var planted = new List<string>();
        switch (inTheWay)
        {
            case InTheWay.LinkAtTheTemporaryName:
                // As if someone raced the game to the very name it picked: the exclusive create must refuse the
                // link, and the write must go on under another name.
                open = temporary =>
                {
                    if (planted.Count == 0)
                    {
                        planted.Add(temporary);
                        File.CreateSymbolicLink(temporary, Victim);
                    }

                    return StagedFile.CreateExclusive(temporary);
                };
                break;
            case InTheWay.LinksAtTheNamesEarlierVersionsUsed:
                foreach (var name in new[] { "settings.json.tmp", $".settings.json.{Environment.ProcessId}.tmp" })
                {
                    planted.Add(Path.Combine(_folder, name));
                    File.CreateSymbolicLink(planted[^1], Victim);
                }

                break;
            case InTheWay.LinkAtTheTarget:
                saved = Link("dotfiles", "settings.json");
                break;
            case InTheWay.ChainOfLinksAtTheTarget:
                // settings.json -> middle -> dotfiles/settings.json
                saved = Link("dotfiles", "settings.json");
                File.Delete(Target);
                File.CreateSymbolicLink(Path.Combine(_folder, "middle"), Path.Combine("dotfiles", "settings.json"));
                File.CreateSymbolicLink(Target, "middle");
                break;
            case InTheWay.LinkAtTheTargetThatLeadsNowhereYet:
                saved = Link("dotfiles", "settings.json");
                File.Delete(saved);
                break;
        }

        var links = LinksNow();

        AtomicFile.Write(Target, NewBytes, open);

        Assert.Equal(NewBytes, File.ReadAllBytes(saved));
        Assert.Equal("a file of the player's that is not the game's\n", File.ReadAllText(Victim));
        Assert.Equal(links, LinksNow());
        Assert.Empty(Temporaries());
        Assert.All(planted, link => Assert.Equal(Victim, new FileInfo(link).LinkTarget));
        Assert.Equal(inTheWay is InTheWay.LinkAtTheTemporaryName or InTheWay.LinksAtTheNamesEarlierVersionsUsed, planted.Count > 0);
    }

    [Theory]
    [InlineData(Refusal.ReadOnlyTarget, "the file is read-only")]
    [InlineData(Refusal.FolderAtTheTarget, "it is a folder")]
    [InlineData(Refusal.FullDiskBeforeTheFirstByte, "No space left on device")]
    [InlineData(Refusal.FullDiskMidWrite, "No space left on device")]
    [InlineData(Refusal.FullDiskOnTheFlush, "No space left on device")]
    public void AWriteThatCannotBeMadeLeavesTheOldFileAndNoTemporaryFile(Refusal refusal, string message)
    {
        Func<string, Stream>? open = null;
        switch (refusal)
        {
            case Refusal.ReadOnlyTarget:
                // No write bit at all: refused even for root, who could otherwise rename over it.
                File.SetUnixFileMode(Target, UnixFileMode.UserRead | UnixFileMode.GroupRead);
                break;
            case Refusal.FolderAtTheTarget:
                File.Delete(Target);
                Directory.CreateDirectory(Target);
                break;
            default:
                var room = refusal switch { Refusal.FullDiskBeforeTheFirstByte => 0, Refusal.FullDiskMidWrite => 5, _ => long.MaxValue };
                open = temporary => new FailingFile(temporary, room, failFlush: refusal == Refusal.FullDiskOnTheFlush);
                break;
        }

        var before = refusal == Refusal.FolderAtTheTarget ? null : File.ReadAllText(Target);

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(Target, NewBytes, open));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, refusal == Refusal.FolderAtTheTarget ? null : File.ReadAllText(Target));
        Assert.Empty(Temporaries());
    }

    [SmallDiskFact]
    public void OnARealFullDiskTheOldFileStaysWholeAndNothingIsLeftBehind()
    {
        using var disk = SmallDisk.Mount(64);
        var target = Path.Combine(disk.Folder, "settings.json");
        File.WriteAllText(target, "the old file\n");
        disk.Fill();

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, new byte[8192]));

        Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
        Assert.Equal("the old file\n", File.ReadAllText(target));
        Assert.Equal(["filler", "settings.json"], Directory.GetFileSystemEntries(disk.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AReplacedFileKeepsItsPermissions()
    {
        File.SetUnixFileMode(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        AtomicFile.Write(Target, NewBytes);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Target));
    }

    [RootFact]
    public void AFileSavedByRootStaysItsOwnersFile()
    {
        // A game run once under sudo must not leave the player a settings file they can no longer read.
        Run("chown", "65534:65534", Target);

        AtomicFile.Write(Target, NewBytes);

        var status = FileStatus.Read(Target)!.Value;
        Assert.Equal((65534u, 65534u), (status.Uid, status.Gid));
        Assert.Equal(NewBytes, File.ReadAllBytes(Target));
    }

    [Fact]
    public void APipeThatNoProgramReadsFailsAtOnceInsteadOfWaiting()
    {
        var pipe = PipeFile.At(Path.Combine(_folder, "pipe"));

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(pipe, NewBytes));

        Assert.Equal("it is a named pipe that no program reads from", error.Message);
        Assert.Equal(FileType.Pipe, FileKind.Of(pipe));
    }

    [Fact]
    public async Task APipeWithAReaderIsWrittenInPlaceAndStaysAPipe()
    {
        var pipe = PipeFile.At(Path.Combine(_folder, "pipe"));
        // A program reading the pipe, as `--record >(gzip > run.gz)` has one: its open waits for the writer.
        var read = Task.Run(() => File.ReadAllText(pipe));
        var tries = 0;
        while (true)
        {
            try
            {
                AtomicFile.Write(pipe, NewBytes);
                break;
            }
            catch (IOException e) when (e.Message.Contains("no program reads", StringComparison.Ordinal) && ++tries < 500)
            {
                // The reader's thread has not reached its open yet.
                await Task.Delay(10);
            }
        }

        Assert.Equal("{\"new\": true}\n", await read.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(FileType.Pipe, FileKind.Of(pipe));
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void ANewFileNeverTakesTheNameOfOneThatAppearedMeanwhile()
    {
        // Two copies saving a replay in the same second: the second finds the name taken and writes nothing over it.
        var replay = Path.Combine(_folder, "replay-20250101-120000.txt");
        AtomicFile.WriteIfAbsent(replay, NewBytes);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteIfAbsent(replay, "the other copy's run"u8));

        Assert.Equal(NewBytes, File.ReadAllBytes(replay));
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void EveryWriteTakesANameOfItsOwn()
    {
        var names = new HashSet<string>();

        for (var i = 0; i < 50; i++)
        {
            AtomicFile.Write(Target, NewBytes, temporary =>
            {
                Assert.True(names.Add(temporary), $"{temporary} was used twice");
                Assert.Equal(_folder, Path.GetDirectoryName(temporary));
                return StagedFile.CreateExclusive(temporary);
            });
        }

        Assert.Equal(50, names.Count);
    }

    // The target moved into a sub-folder with a link left in its place, as a dotfiles folder does.
    private string Link(string folder, string name)
    {
        var inside = Path.Combine(_folder, folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(inside)!);
        File.Move(Target, inside);
        File.CreateSymbolicLink(Target, Path.Combine(folder, name));
        return inside;
    }

    private Dictionary<string, string?> LinksNow() => Directory.EnumerateFileSystemEntries(_folder, "*", SearchOption.AllDirectories)
        .Where(e => new FileInfo(e).LinkTarget is not null && !Path.GetFileName(e).EndsWith(".tmp", StringComparison.Ordinal))
        .ToDictionary(e => e, e => new FileInfo(e).LinkTarget);

    // Temporary files the write itself made: the planted links are the test's own.
    private IEnumerable<string> Temporaries() => Directory.EnumerateFileSystemEntries(_folder, "*.tmp", SearchOption.AllDirectories)
        .Where(e => new FileInfo(e).LinkTarget is null);

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    // A real temporary file on a disk that fills after room bytes (or at the flush): the write is refused the way
    // the system refuses it, and the file made is left for the write to remove.
    private sealed class FailingFile(string path, long room, bool failFlush) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        private long _written;

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (_written + count > room)
            {
                throw new IOException("No space left on device");
            }

            _written += count;
            base.Write(buffer, offset, count);
        }

        public override void Flush(bool flushToDisk)
        {
            if (failFlush)
            {
                throw new IOException("No space left on device");
            }

            base.Flush(flushToDisk);
        }
    }
}
