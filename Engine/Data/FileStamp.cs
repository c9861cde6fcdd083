namespace Engine.Data;

/// <summary>What a file looked like on disk when it was read: a change of either means it was written since.</summary>
internal readonly record struct FileStamp(DateTime LastWriteUtc, long Length)
{
    /// <summary>The stamp of the file at <paramref name="fullPath"/> now; a missing file has a stamp of its own.</summary>
    public static FileStamp Of(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return default;
        }
    }
}
