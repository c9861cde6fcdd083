namespace Game.Tests.Architecture.Fixtures.Pong;

/// <summary>The other half of the planted loop: names the first half by a field's type.</summary>
internal sealed class PongPaddle
{
    /// <summary>The paddle across the table: a use of the other namespace in a field's type.</summary>
    public Ping.PingPaddle? Across { get; set; }
}
