/*
 * Verifies that frames with moving touches, navigation and clicks allocate no managed memory once
 * the UI has warmed up. A local function plays a fixed input pattern over a 4 × 3 grid of buttons,
 * first unmeasured and then under AllocationMeter.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void PointerAndNavigationFramesAllocateNothing()
    {
        var ui = new UiFixture();
        var clicks = 0;
        for (var i = 0; i < 12; i++)
        {
            var button = UiBuilder.CreateButton(ui.Canvas, $"B{i}", new Vector2(0.5f, 0.5f), new Vector2((i % 4 * 150f) - 225f, (i / 4 * 100f) - 100f), new Vector2(120f, 80f), Color.White, "B", Color.Black);
            button.OnClick.AddListener(() => clicks++);
        }

        // One array is refilled for every frame, so the test's own input adds nothing to the
        // measurement.
        var pointers = new PointerState[2];

        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                // Two fingers: one taps in a new place every 4 frames, one slides across the whole grid.
                var x = 100f + (f / 4 * 97 % 1100);
                pointers[0] = new PointerState(0, new Vector2(x, 360f), f % 4 != 3, f % 4 == 0, f % 4 == 3);
                pointers[1] = new PointerState(1, new Vector2(1180f - (f * 37 % 1100), 300f), true, f == 0, false);
                ui.Runtime.Input.SetPointers(pointers);
                // Down and Button1 alternate every five frames, so each change is a new press that
                // moves the focus or submits.
                ui.Host.Hold(f % 10 < 5 ? InputButtons.Down : InputButtons.Button1);
                ui.Host.Step();
            }
        }

        // Things made on first use, such as focus frames, are created here, outside the measured
        // run.
        Frames(40);
        var allocated = AllocationMeter.SmallestOf(3, () => Frames(120));

        Assert.Equal(0, allocated);
        // Guards against a run that allocates nothing merely because no button was reached.
        Assert.True(clicks > 10, $"only {clicks} clicks: the frames did not exercise the buttons");
    }
}
