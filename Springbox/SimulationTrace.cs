using System.Globalization;
using Engine;
using Engine.IO;
using Engine.Physics;
using Game;
using Player;

namespace Springbox;

/// <summary>
/// The per-frame CSV of a simulation: a header, then one row per frame. A write that fails (a full disk) ends the
/// simulation with a <see cref="SimulationException"/> naming <paramref name="path"/>. The rows go to a
/// <see cref="StagedFile"/> that takes the trace's place at <see cref="Finish"/>: a run that fails leaves no empty or
/// half trace behind (nor takes the place of an older one), and <c>--trace /dev/stdout</c> still streams.
/// </summary>
internal sealed class SimulationTrace(TextWriter writer, string path, StagedFile? file = null) : IDisposable
{
    public const string Header = "frame,time,level,x,y,vx,vy,grounded,climbing,dead,teleporting,deaths,timescale";

    // Once the file is in place its stream is closed: the writer has nothing left to write or close.
    private bool _placed;

    /// <summary>Starts the trace file at <paramref name="path"/> (taking the place of one that is there when it is finished), or returns null for no path.</summary>
    /// <exception cref="SimulationException">The file cannot be made; the message names it.</exception>
    public static SimulationTrace? Open(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var file = StagedFile.Create(path);
            return new SimulationTrace(new StreamWriter(file.Stream), path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SimulationException($"cannot write the trace file {path}: {e.Message}");
        }
    }

    public void WriteHeader()
    {
        try
        {
            writer.WriteLine(Header);
        }
        catch (IOException e)
        {
            throw Failed(e);
        }
    }

    public void WriteRow(int frame, Runtime runtime, GameManager manager)
    {
        try
        {
            Row(frame, runtime, manager);
        }
        catch (IOException e)
        {
            throw Failed(e);
        }
    }

    /// <summary>Writes out what is buffered and puts the trace in its place, so that a failure shows before the summary is printed.</summary>
    public void Finish()
    {
        try
        {
            writer.Flush();
            file?.Commit();
            _placed = file is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failed(e);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_placed)
            {
                writer.Dispose();
            }
        }
        catch (IOException)
        {
            // Finish wrote everything out on the way to the summary, so this is a run already ending with an error
            // (or retrying the write that failed): that error is the one to report.
        }

        // Without a finish, the half-written trace goes.
        file?.Dispose();
    }

    private SimulationException Failed(Exception e) => new($"cannot write the trace file {path}: {e.Message}");

    private void Row(int frame, Runtime runtime, GameManager manager)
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

    private static int Flag(bool? value) => value == true ? 1 : 0;
}
