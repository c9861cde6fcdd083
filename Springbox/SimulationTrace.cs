using System.Globalization;
using Engine;
using Engine.Physics;
using Game;
using Player;

namespace Springbox;

/// <summary>The per-frame CSV of a simulation: a header, then one row per frame.</summary>
internal sealed class SimulationTrace(TextWriter writer) : IDisposable
{
    public const string Header = "frame,time,level,x,y,vx,vy,grounded,climbing,dead,teleporting,deaths,timescale";

    public void WriteHeader() => writer.WriteLine(Header);

    public void WriteRow(int frame, Runtime runtime, GameManager manager)
    {
        var player = manager.Player;
        var alive = player.IsAlive();
        var position = alive ? player!.Transform.Position : default;
        var body = alive ? player!.GetComponent<Rigidbody>() : null;
        var sensor = alive ? player!.GetComponent<PlayerSensor>() : null;
        var movement = alive ? player!.GetComponent<PlayerMovementController>() : null;
        var velocity = body?.Velocity ?? default;
        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{frame},{runtime.Time.GameTime:F4},{manager.CurrentLevelId},{position.X:F4},{position.Y:F4},{velocity.X:F4},{velocity.Y:F4},{Flag(sensor?.IsGrounded)},{Flag(movement?.IsClimbing)},{Flag(movement?.isDead)},{Flag(movement?.isTeleporting)},{manager.DeathCount},{runtime.Time.TimeScale}"));
    }

    public void Dispose() => writer.Dispose();

    private static int Flag(bool? value) => value == true ? 1 : 0;
}
