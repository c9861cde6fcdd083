using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Cost of the UI model per frame on a menu-sized canvas: the event system with two sliding touch points
/// and a held navigation key, and the layout plus ray cast alone. Run:
/// dotnet run -c Release --project Benchmarks -- --filter '*UiFrame*'
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private readonly PointerState[] _pointers = new PointerState[2];
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private int _frame;

    /// <summary>Buttons on the canvas.</summary>
    [Params(12, 60)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuilder.CreateCanvas(_host.Runtime, "Canvas", new Vector2(1280f, 720f));
        for (var i = 0; i < Buttons; i++)
        {
            UiBuilder.CreateButton(canvas, $"B{i}", new Vector2(0.05f + (i % 10 * 0.1f), 0.1f + (i / 10 * 0.15f)), Vector2.Zero, new Vector2(100f, 60f), Color.White, "B", Color.Black);
        }

        _ui = UiSystem.Of(_host.Runtime);
        _host.Step(2);
    }

    [Benchmark]
    public void EventSystemFrame()
    {
        var f = _frame++;
        var x = 50f + (f * 13 % 1180);
        _pointers[0] = new PointerState(0, new Vector2(x, 360f), f % 4 != 3, f % 4 == 0, f % 4 == 3);
        _pointers[1] = new PointerState(1, new Vector2(1230f - x, 200f), true, false, false);
        _host.Runtime.Input.SetPointers(_pointers);
        _host.Hold(f % 20 < 10 ? InputButtons.Down : InputButtons.None);
        _host.Step();
    }

    [Benchmark]
    public Graphic? RaycastOnly()
    {
        var f = _frame++;
        return _ui.Raycast(new Vector2(50f + (f * 13 % 1180), 50f + (f * 7 % 620)));
    }
}
