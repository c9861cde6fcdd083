namespace Desktop.Tests;

/// <summary>The tests that read the shared <see cref="GameScreenshots"/>.</summary>
[CollectionDefinition(Name)]
public sealed class ScreenshotTests : ICollectionFixture<GameScreenshots>
{
    public const string Name = "Game screenshots";
}
