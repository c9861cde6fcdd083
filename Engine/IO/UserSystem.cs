namespace Engine.IO;

/// <summary>The families of systems whose user folders differ.</summary>
public enum UserSystem
{
    /// <summary>Linux and the other Unix desktops: the XDG base folders.</summary>
    Unix,

    /// <summary>Windows: the profile's AppData folders.</summary>
    Windows,

    /// <summary>macOS: the home's Library.</summary>
    MacOS,
}
