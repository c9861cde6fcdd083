/*
 * Checks fades of canvas elements and of a tutorial hint by stepping a headless game a counted
 * number of frames and reading the resulting alphas. Most tests start from Group, which
 * instantiates a small canvas with one visible image and one inactive sprite under a
 * TransitionController. They then call TurnOn or TurnOff and step the host, where 60 frames make
 * up the one second of a full fade. The hint test uses a PlayerRig instead, because there the fade
 * is set off by the player's body entering and leaving an area.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Game.Tests.Player;
using Scenes;
using Templates;

namespace Game.Tests.Game;

public class TransitionTests
{
    /// <summary>
    /// The ratios are a cubic ease in and out of the linear progress p = frames / 60: 4p³ up to the
    /// middle, then 1 - (2 - 2p)³ / 2. So 15 frames give 4 × 0.25³ = 0.0625 and 45 give 1 - 0.5³ /
    /// 2 = 0.9375; 90 frames show that progress stops at 1.
    /// </summary>
    [Theory]
    [InlineData(15, 0.0625f)]
    [InlineData(30, 0.5f)]
    [InlineData(45, 0.9375f)]
    [InlineData(60, 1f)]
    [InlineData(90, 1f)]
    public void TurningOnFollowsTheCubicCurveOfAOneSecondLinearFade(int frames, float ratio)
    {
        var (host, controller, image, _) = Group();
        controller.TurnOn();

        host.Step(frames);
        // The curve scales the alpha the image was authored with, 0.5, so a finished fade ends
        // there and not at 1.
        Assert.Equal(0.5f * ratio, image.Color.A, 1e-5f);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void AGroupStartsHiddenAndAFadeTurnedAroundGoesBackDownTheSameCurve()
    {
        var (host, controller, image, _) = Group();
        host.Step(1);
        Assert.Equal(0f, image.Color.A);

        controller.TurnOn();
        host.Step(30);
        controller.TurnOff();
        // Thirty frames up and fifteen down leave the linear value at 0.5 - 0.25 = 0.25.
        // CurrentAlpha reports that value, while the image shows the curve applied to it.
        host.Step(15);
        Assert.Equal(0.25f, controller.CurrentAlpha, 4);
        Assert.Equal(0.5f * 0.0625f, image.Color.A, 4);
        host.Step(30);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void ElementsInInactiveChildrenFadeButElementsAddedLaterDoNot()
    {
        var (host, controller, _, hidden) = Group();
        // Added after the group was instantiated, so it is missing from the controller's list of
        // sprite renderers and keeps its own alpha.
        var late = controller.objectsToControls[0].AddComponent<SpriteRenderer>();
        late.Color = new Color(1f, 1f, 1f, 1f);

        controller.TurnOn();
        host.Step(90);
        Assert.Equal(1f, hidden.Color.A);
        hidden.SceneObject.SetActive(true);
        Assert.Equal(1f, hidden.Color.A);
        Assert.DoesNotContain(late, controller.spriteRenderers);
    }

    [Fact]
    public void FadesRunWhileGameTimeIsStopped()
    {
        var (host, controller, image, _) = Group();
        host.Runtime.Time.TimeScale = 0f;
        controller.TurnOn();

        host.Step(60);
        Assert.Equal(0.5f, image.Color.A, 4);
    }

    [Fact]
    public void TheHintAreaShowsItsTextWhileThePlayerIsInsideAndIgnoresOtherBodies()
    {
        var rig = new PlayerRig(new Vector2(-6f, 0.45f), PlayerRig.Floor);
        var hint = TutorialHint.Create(rig.Runtime, TutorialHint.Texts.Move, new Vector2(0f, 2f), new Vector2(0f, 1f), new Vector2(2f, 2f));
        var text = hint.texts.Single();
        Assert.Equal("Arrows or A / D to move", text.Value);

        var stranger = rig.Runtime.CreateObject("Stranger");
        stranger.Transform.Position = new Vector3(0f, 1.8f, 0f);
        // Without gravity the body stays hanging at the hint instead of dropping to the floor.
        stranger.AddComponent<Engine.Physics.Rigidbody>().GravityScale = 0f;
        stranger.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(0.3f);
        rig.Settle();
        rig.Step(60);
        Assert.Equal(0f, hint.TargetAlpha);
        Assert.Equal(0f, text.Color.A);

        // Walk in and let go: the box stops about 1.25 units further on, inside the area.
        rig.Hold(0.3f);
        Assert.True(rig.Host.StepUntil(() => rig.Position.X > -1.2f, 300));
        rig.Hold();
        rig.Step(90);
        Assert.InRange(rig.Position.X, -0.7f, 0.7f);
        Assert.Equal(1f, hint.TargetAlpha);
        Assert.Equal(0.9f, text.Color.A, 4);

        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => rig.Position.X > 3f, 300));
        Assert.Equal(0f, hint.TargetAlpha);
    }

    /// <summary>
    /// The template callback runs inside Instantiate, so the captured controller is null until that
    /// call returns. The sprite sits in an inactive object, which is why its lookup has to ask for
    /// inactive ones.
    /// </summary>
    private static (HeadlessHost Host, TransitionController Controller, Image Image, SpriteRenderer Hidden) Group()
    {
        var host = new HeadlessHost();
        GameContent.Configure(host.Runtime);
        TransitionController controller = null!;
        var template = new Template("Group", root =>
        {
            var canvas = root.Runtime.CreateObject("Canvas", root.Transform);
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var picture = root.Runtime.CreateObject("Picture", canvas.Transform);
            picture.AddComponent<RectTransform>();
            picture.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
            var inactive = root.Runtime.CreateObject("Later", canvas.Transform);
            inactive.SetActive(false);
            inactive.AddComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 1f);
            controller = root.AddComponent<TransitionController>();
            controller.objectsToControls = [canvas];
        });
        var obj = host.Runtime.Instantiate(template, Vector3.Zero);
        var image = obj.GetComponentInChildren<Image>()!;
        var hidden = obj.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        return (host, controller, image, hidden);
    }
}
