namespace Publish.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("springbox-publish-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
