namespace Engine.IO;

/// <summary>What a path names, links followed (see <see cref="FileKind.Of"/>).</summary>
public enum FileType
{
    /// <summary>Nothing is there (or a link that leads nowhere).</summary>
    None = 0,

    /// <summary>A regular file.</summary>
    Regular = 1,

    /// <summary>A folder.</summary>
    Folder = 2,

    /// <summary><c>/dev/null</c> (or another node of that device): reads as empty, swallows what is written.</summary>
    NullDevice = 3,

    /// <summary>Any other character or block device (<c>/dev/zero</c>, <c>/dev/full</c>, a terminal, a disk).</summary>
    Device = 4,

    /// <summary>A named pipe (FIFO): opening it blocks until a program opens its other end.</summary>
    Pipe = 5,

    /// <summary>A Unix socket: it cannot be opened as a file at all.</summary>
    Socket = 6,
}
