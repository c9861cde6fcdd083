/*
 * Builds 1000 parents with one child each, all carrying a Mover that shifts and turns its
 * transform, and demands that stepping them allocates no memory.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Timing;

public sealed class FrameAllocationTests
{
    private sealed class Mover : Component
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(Time.FrameTime, 0, 0);

        protected override void FixedUpdate() => Transform.LocalRotation += 1f;
    }

    [Fact]
    public void A_steady_frame_of_many_objects_allocates_nothing()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var parent = host.Runtime.CreateObject("parent");
            parent.AddComponent<Mover>();
            host.Runtime.CreateObject("child", parent.Transform).AddComponent<Mover>();
        }

        // These steps keep start-up work out of the measurement.
        host.Step(5);
        Assert.Equal(0, AllocationMeter.SmallestOf(3, () => host.Step(60)));
    }
}
