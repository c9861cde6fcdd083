namespace Engine.IO;

/// <summary>What a program keeps in one of the user's folders.</summary>
public enum UserFolderKind
{
    /// <summary>Settings: small, the player's own, worth carrying to another machine.</summary>
    Config,

    /// <summary>Files the player makes and keeps, such as saved replays.</summary>
    Data,

    /// <summary>What only this machine needs: the log.</summary>
    State,
}
