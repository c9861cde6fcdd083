namespace Publish;

/// <summary>One system's release: its folder and the archive made of it.</summary>
internal sealed record ReleaseBuild(string Rid, string Folder, string Archive, string Program);
