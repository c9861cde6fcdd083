namespace Game.Tests.Architecture.Fixtures.Ping;

/// <summary>Half of a planted namespace loop: names the other half only inside a method body.</summary>
internal sealed class PingPaddle
{
    /// <summary>Returns the ball: a use of the other namespace that only the IL shows.</summary>
    public static object Hit() => new Pong.PongPaddle();

    /// <summary>Counts the point: a use of a namespace that does not use this one back.</summary>
    public static int Count() => Score.Board.Points + 1;
}
