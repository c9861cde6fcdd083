/*
 * Checks how an Animator plays keyframed states over an object's own values. Make builds a scaled,
 * offset body with a tinted child sprite, and the tests step the host and compare the result with
 * the rest values combined with the tracks. Scale and colour tracks multiply the rest values,
 * while offsets are added to the position.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class AnimatorTests
{
    private static readonly AnimationState Hurt = new("Hurt")
    {
        Scale = [new(0f, Vector3.One), new(0.5f, new Vector3(2f, 0.5f, 1f))],
        Color = [new(0f, Color.White), new(0.5f, new Color(1f, 0f, 0f, 0.5f))],
    };

    private static readonly AnimationState Happy = new("Happy")
    {
        Loop = true,
        Offset = [new(0f, Vector3.Zero), new(0.25f, new Vector3(0f, 1f, 0f)), new(0.5f, Vector3.Zero)],
    };

    private static (HeadlessHost Host, Animator Animator, SpriteRenderer Sprite) Make()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("body");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var sprite = host.Runtime.CreateObject("face", obj.Transform).AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.5f, 1f, 1f, 1f);
        var animator = obj.AddComponent<Animator>();
        animator.AddState(Hurt);
        animator.AddState(Happy);
        host.Step();
        return (host, animator, sprite);
    }

    [Fact]
    public void AStateBlendsItsTracksOverTheRestValuesAndHoldsItsEnd()
    {
        var (host, animator, sprite) = Make();

        animator.Play("Hurt");
        host.Step(15); // 0.25 s

        // Halfway to the last key the scale track gives (1.5, 0.75, 1), times the rest scale (2,
        // 2, 1).
        Assert.Equal(new Vector3(3f, 1.5f, 1f), animator.Transform.LocalScale);
        // The track's (1, 0.5, 0.5, 0.75) times the sprite's own (0.5, 1, 1, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), sprite.Color);

        host.Step(60);
        Assert.False(animator.IsPlaying);
        // Long past its end, the state still holds its last key: (2, 0.5, 1) times (2, 2, 1).
        Assert.Equal(new Vector3(4f, 1f, 1f), animator.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), sprite.Color);
    }

    [Fact]
    public void StatesPlayWhileGameTimeIsStopped()
    {
        var (host, animator, _) = Make();
        host.Runtime.Time.TimeScale = 0f;

        animator.Play("Hurt");
        host.Step(30);

        Assert.Equal(new Vector3(4f, 1f, 1f), animator.Transform.LocalScale);
    }

    [Fact]
    public void ALoopingStateWrapsAndSwitchingStatesReturnsToTheRestValues()
    {
        var (host, animator, sprite) = Make();
        animator.Play("Hurt");
        host.Step(30);

        animator.Play("Happy");
        // Checked without a step in between: Play itself must undo what Hurt left, since Happy has
        // no scale or colour track to overwrite it.
        Assert.Equal(new Vector3(2f, 2f, 1f), animator.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), sprite.Color);

        host.Step(45); // 0.75 s: 0.25 s into the second loop, the top of the hop
        Assert.True(animator.IsPlaying);
        // Rest height 2 plus the offset's peak of 1.
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 3);

        animator.Stop();
        // Stop puts the rest position back at once, again without a step.
        Assert.Equal(new Vector3(1f, 2f, 0f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void AnUnknownStateWarnsAndChangesNothing()
    {
        var (host, animator, _) = Make();

        animator.Play("Dance");

        Assert.Null(animator.CurrentState);
        Assert.Contains(host.Log.Entries, e => e.Message == "Animator on \"body\" has no state \"Dance\".");
    }
}
