/*
 * Checks which objects hear of a contact's enter, stay and exit, how often, and when. Most trigger
 * tests use TriggerScene, which sends a weightless box through a static zone; the others build
 * their layout straight from PhysicsFixture. ContactRecorder components count the callbacks, and
 * two small components misbehave inside OnTriggerEnter on purpose. Steps run only when a test asks
 * for them, so an assertion made right after a switch-off, with no step between, proves the
 * callback was sent during that call.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactEventTests
{
    public enum Ending
    {
        LeavesTheTrigger,
        ColliderDisabled,
        ObjectDeactivated,
        ObjectDestroyed,
    }

    /// <summary>A box drifting right through a trigger, each side with a recorder.</summary>
    private sealed class TriggerScene
    {
        /// <summary>
        /// The zone covers x from 1.5 to 2.5 and the box reaches 0.25 either side of its centre. At
        /// 0.05 units a step it touches after about 25 steps and is clear at x = 2.75, after about
        /// 55.
        /// </summary>
        public TriggerScene()
        {
            F = new PhysicsFixture();
            (Zone, ZoneBox) = F.StaticBox(new Vector2(2f, 0f), Vector2.One, trigger: true);
            ZoneRecorder = Zone.AddComponent<ContactRecorder>();
            (Mover, Body, MoverBox) = F.DynamicBox(Vector2.Zero, 0.5f);
            Body.GravityScale = 0f;
            Body.Velocity = new Vector2(3f, 0f);
            MoverRecorder = Mover.AddComponent<ContactRecorder>();
        }

        public PhysicsFixture F { get; }

        public SceneObject Zone { get; }

        public BoxCollider ZoneBox { get; }

        public ContactRecorder ZoneRecorder { get; }

        public SceneObject Mover { get; }

        public Rigidbody Body { get; }

        public BoxCollider MoverBox { get; }

        public ContactRecorder MoverRecorder { get; }

        /// <summary>
        /// The assertion makes a missed contact fail here instead of letting a test go on with a
        /// box that never got inside.
        /// </summary>
        public void StepUntilInside() => Assert.True(F.Host.StepUntil(() => ZoneRecorder.TriggerEnters > 0, 120));
    }

    [Fact]
    public void Passing_through_a_trigger_sends_one_enter_and_one_exit_to_both_sides()
    {
        var s = new TriggerScene();

        // 120 steps carry the box 6 units, well past the zone, so a repeated enter or exit would
        // show in the counts.
        s.F.Host.Step(120);

        Assert.Equal((1, 1), (s.ZoneRecorder.TriggerEnters, s.ZoneRecorder.TriggerExits));
        Assert.Equal((1, 1), (s.MoverRecorder.TriggerEnters, s.MoverRecorder.TriggerExits));
        Assert.Same(s.ZoneBox, s.MoverRecorder.LastOther);
        Assert.Same(s.MoverBox, s.ZoneRecorder.LastOther);
        Assert.Equal(0, s.ZoneRecorder.CollisionEnters + s.MoverRecorder.CollisionEnters);
    }

    [Theory]
    [InlineData(Ending.ColliderDisabled, true)]
    [InlineData(Ending.ColliderDisabled, false)]
    [InlineData(Ending.ObjectDeactivated, true)]
    [InlineData(Ending.ObjectDeactivated, false)]
    [InlineData(Ending.ObjectDestroyed, true)]
    [InlineData(Ending.ObjectDestroyed, false)]
    public void Switching_off_either_side_mid_contact_sends_the_exit_at_once_and_only_once(Ending ending, bool switchZone)
    {
        var s = new TriggerScene();
        s.StepUntilInside();
        // One set of assertions serves both directions: "gone" is the side switched off and
        // "stays" is the recorder on the other side.
        var (gone, goneBox, stays) = switchZone ? (s.Zone, (Collider)s.ZoneBox, s.MoverRecorder) : (s.Mover, s.MoverBox, s.ZoneRecorder);
        var goneRecorder = gone.GetComponent<ContactRecorder>()!;

        switch (ending)
        {
            case Ending.ColliderDisabled:
                goneBox.Enabled = false;
                break;
            case Ending.ObjectDeactivated:
                gone.SetActive(false);
                break;
            default:
                s.F.Runtime.Destroy(gone);
                break;
        }

        // No step has run since the switch-off, so the exit must have been sent from inside that
        // call.
        Assert.Equal(1, stays.TriggerExits);
        // The exit still names the collider that went, even though it has already left the world.
        Assert.Same(goneBox, stays.LastOther);
        Assert.False(goneBox.IsInWorld);

        // A switched-off collider's own object still hears of it; an inactive or destroyed one does not.
        Assert.Equal(ending == Ending.ColliderDisabled ? 1 : 0, goneRecorder.TriggerExits);

        // Later steps must not find the ended contact again and send a second exit, nor start a
        // new enter.
        s.F.Host.Step(120);
        Assert.Equal((1, 1), (stays.TriggerEnters, stays.TriggerExits));
    }

    [Fact]
    public void A_collider_switched_back_on_inside_a_trigger_enters_again()
    {
        var s = new TriggerScene();
        s.StepUntilInside();
        // Standing still, the box stays inside the zone, so only the switching can cause the
        // second enter.
        s.Body.Velocity = Vector2.Zero;

        s.MoverBox.Enabled = false;
        // A step with the collider off makes the simulation run without the contact before it
        // returns.
        s.F.Host.Step(1);
        s.MoverBox.Enabled = true;
        s.F.Host.Step(1);

        // Two enters but one exit: the second contact is still open when the test ends.
        Assert.Equal((2, 1), (s.ZoneRecorder.TriggerEnters, s.ZoneRecorder.TriggerExits));
    }

    [Fact]
    public void A_switch_off_from_inside_an_enter_callback_cancels_the_other_enters_of_that_step()
    {
        var f = new PhysicsFixture();
        var (zoneA, _) = f.StaticBox(new Vector2(0f, 0f), Vector2.One, trigger: true);
        // Both zones sit on the same spot with the box inside them, so both contacts begin in the
        // same step.
        var (zoneB, _) = f.StaticBox(new Vector2(0f, 0f), Vector2.One, trigger: true);
        var recorderB = zoneB.AddComponent<ContactRecorder>();
        var (mover, body, box) = f.DynamicBox(new Vector2(0f, 0f), 0.5f);
        body.GravityScale = 0f;
        // The box's collider is switched off while the step's enters are still being handed out,
        // which is the case under test.
        zoneA.AddComponent<DisableOnEnter>().Target = box;
        var recorderA = zoneA.AddComponent<ContactRecorder>();

        f.Host.Step(5);

        // Whichever zone heard first, the enters and exits stay paired.
        Assert.Equal(recorderA.TriggerEnters, recorderA.TriggerExits);
        // Only the pairing is checked, because the order between zones is not fixed: zoneB may end
        // with 0 and 0, or with 1 and 1 if it heard before the switch-off.
        Assert.Equal(recorderB.TriggerEnters, recorderB.TriggerExits);
        Assert.False(box.IsInWorld);
        // Only the collider was disabled; its object must live on.
        Assert.True(mover.IsAlive());
    }

    [Fact]
    public void A_resting_contact_sends_enter_once_then_stay_every_step_to_both_objects()
    {
        var f = new PhysicsFixture();
        var tiles = f.WallRow(new Vector2(0f, 0f), 3);
        var top = tiles[1].Transform.Find("Up")!.SceneObject;
        var floorRecorder = top.AddComponent<ContactRecorder>();
        // The box spans x from 0.55 to 1.45, inside the middle tile's 0.5 to 1.5, so it touches
        // that one top piece and no joint. It starts 0.01 above its resting height of 0.95.
        var (box, _, boxCollider) = f.DynamicBox(new Vector2(1f, 0.96f));
        var boxRecorder = box.AddComponent<ContactRecorder>();
        Assert.True(f.Host.StepUntil(() => boxRecorder.CollisionEnters > 0, 30));
        // Taking the count here avoids assuming whether the step that sends the enter also sends a
        // stay.
        var staysAtEnter = boxRecorder.CollisionStays;

        f.Host.Step(40);

        Assert.Equal(1, boxRecorder.CollisionEnters);
        Assert.Equal(1, floorRecorder.CollisionEnters);
        Assert.Equal(staysAtEnter + 40, boxRecorder.CollisionStays);
        Assert.Equal(boxRecorder.CollisionStays, floorRecorder.CollisionStays);
        // Each recorder sees the contact from its own side: Collider is the receiver's own and
        // OtherCollider the one it met, so the box's collider appears under both names.
        Assert.Same(boxCollider, boxRecorder.LastCollision!.Collider);
        Assert.Same(top, boxRecorder.LastCollision.OtherObject);
        Assert.Same(boxCollider, floorRecorder.LastCollision!.OtherCollider);
    }

    [Fact]
    public void Contacts_of_a_child_collider_also_reach_the_bodys_object()
    {
        var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0f, 0f), new Vector2(10f, 1f), layer: PhysicsFixture.Wall);
        var root = f.Runtime.CreateObject("Player");
        root.Transform.Position = new Vector3(0f, 1.2f, 0f);
        // The body is on the root and the collider on the child, so the root can hear of contacts
        // only through its body.
        root.AddComponent<Rigidbody>().FixedRotation = true;
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var child = f.Runtime.CreateObject("playerCollider", root.Transform);
        child.AddComponent<BoxCollider>().Size = new Vector2(0.9f);
        var childRecorder = child.AddComponent<ContactRecorder>();

        // The floor's top is at 0.5 and the box rests at 0.95, so it falls 0.25 units, which takes
        // about 13 steps.
        f.Host.Step(60);

        // Exactly one each: passing the contact on to the body's object must not deliver it twice
        // to either.
        Assert.Equal(1, rootRecorder.CollisionEnters);
        Assert.Equal(1, childRecorder.CollisionEnters);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_off_a_body_takes_its_child_colliders_out_silently_for_its_own_objects(bool destroy)
    {
        var f = new PhysicsFixture();
        var (zone, _) = f.StaticBox(new Vector2(0f, 0f), Vector2.One, trigger: true);
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var root = f.Runtime.CreateObject("Player");
        var body = root.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        var child = f.Runtime.CreateObject("playerCollider", root.Transform);
        var childBox = child.AddComponent<BoxCollider>();
        childBox.Size = new Vector2(0.5f);
        var childRecorder = child.AddComponent<ContactRecorder>();
        var rootRecorder = root.AddComponent<ContactRecorder>();
        // The child box starts inside the zone and has no gravity, so the contact begins without
        // any movement.
        f.Host.Step(2);
        Assert.Equal((1, 1, 1), (zoneRecorder.TriggerEnters, childRecorder.TriggerEnters, rootRecorder.TriggerEnters));

        if (destroy)
        {
            f.Runtime.Destroy(root);
        }
        else
        {
            root.SetActive(false);
        }

        Assert.Equal(1, zoneRecorder.TriggerExits);
        // Unlike a collider disabled alone, whose own object hears the exit, a whole hierarchy
        // that goes inactive or is destroyed gets none; only the zone does.
        Assert.Equal((0, 0), (childRecorder.TriggerExits, rootRecorder.TriggerExits));
        Assert.False(childBox.IsInWorld);
        f.Host.Step(5);
        Assert.Equal((1, 1), (zoneRecorder.TriggerEnters, zoneRecorder.TriggerExits));
    }

    [Fact]
    public void An_exception_in_a_contact_callback_is_logged_and_the_others_still_run()
    {
        var s = new TriggerScene();
        // The throwing component sits between ZoneRecorder and "late" in the order added, so a
        // recorder follows it whichever way the callbacks run through them.
        s.Zone.AddComponent<ThrowOnEnter>();
        var late = s.Zone.AddComponent<ContactRecorder>();

        s.StepUntilInside();

        Assert.Equal(1, late.TriggerEnters);
        Assert.Equal(1, s.MoverRecorder.TriggerEnters);
        // The exception must end up in the host's log; had it escaped the step, StepUntilInside
        // would have thrown before this point.
        Assert.Contains(s.F.Host.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class DisableOnEnter : Component
    {
        public Collider? Target { get; set; }

        /// <summary>
        /// Target must be set before the first contact, since a null one would throw here.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Target!.Enabled = false;
    }

    private sealed class ThrowOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
