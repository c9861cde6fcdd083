namespace Game.Tests.Player;

/// <summary>
/// The game manager's instance is one static for the whole process: the player tests, which create game
/// managers of their own, run one after another and apart from the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerTestsRunAlone
{
    public const string Name = "Player";
}
