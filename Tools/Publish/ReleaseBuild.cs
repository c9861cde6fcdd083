namespace Publish;

/// <summary>One system's release: its folder, the archive made of it, its program and the oldest system it runs on.</summary>
internal sealed record ReleaseBuild(string Rid, string Folder, string Archive, string Program, string Floor);
