using Designer;
using Designer.Editing;
using Engine.IO;
using Replay;

namespace Game.Tests.Files;

/// <summary>
/// A replay or a level saved to a path that is not a file (a device, a pipe; here a socket, safe to make in a
/// temporary folder) is written in place: a rename would put a plain file where the device was.
/// </summary>
public sealed class SpecialTargetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-special-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Writers() => ["replay", "level"];

    [Theory]
    [MemberData(nameof(Writers))]
    public void ASocketTargetIsNotReplacedAndTheFailureIsReported(string writer)
    {
        var path = Path.Combine(_folder, "target");
        using var socket = SocketFile.At(path);

        var failure = Assert.ThrowsAny<IOException>(() => Write(writer, path));

        Assert.True(FileKind.IsSpecial(path), $"the {writer} store put a plain file in place of the socket");
        Assert.Contains("target", failure.Message, StringComparison.Ordinal);
        Assert.Equal(["target"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    private static void Write(string writer, string path)
    {
        if (writer == "replay")
        {
            ReplayFile.WriteAtomically(path, "# springbox replay\n");
        }
        else
        {
            new LevelFileStore().Write(new LevelDataSo(), path);
        }
    }
}
