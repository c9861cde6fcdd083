namespace Desktop.Tests.UI;

/// <summary>Tests that draw through raylib share one window and never run in parallel.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowGroup : ICollectionFixture<RaylibWindowFixture>
{
    public const string Name = "Raylib window";
}
