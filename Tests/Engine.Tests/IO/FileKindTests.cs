/*
 * Checks which paths FileKind.IsSpecial reports as special: a socket, a symbolic link to one and
 * two device nodes are, while a regular file, a folder and an absent path are not. Each theory row
 * builds its entry in a temporary folder that Dispose deletes.
 */
using Engine.IO;

namespace Engine.Tests.IO;

/// <summary>What counts as a file the game may replace by a rename, and what it must write in place.</summary>
public sealed class FileKindTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-kind-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("file", false)]
    [InlineData("folder", false)]
    [InlineData("nothing", false)]
    [InlineData("socket", true)]
    [InlineData("link to the socket", true)]
    public void OnlyWhatIsNeitherAFileNorAFolderIsSpecial(string what, bool special)
    {
        var path = Path.Combine(_folder, "entry");
        var socketPath = Path.Combine(_folder, "s");
        // Made only for the two rows that name a socket, and kept open until the assert is done;
        // using accepts the null of the others.
        using var socket = what.Contains("socket", StringComparison.Ordinal) ? SocketFile.At(socketPath) : null;
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "{}");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "socket":
                path = socketPath;
                break;
            case "link to the socket":
                // The answer must come from the link's target, since the link itself is not a
                // socket.
                File.CreateSymbolicLink(path, socketPath);
                break;
        }

        Assert.Equal(special, FileKind.IsSpecial(path));
    }

    [DeviceFact]
    public void TheDevicesAreSpecial()
    {
        Assert.True(FileKind.IsSpecial("/dev/full"));
        Assert.True(FileKind.IsSpecial("/dev/zero"));
    }
}
