/*
 * Checks how the debug panel's message fades after a pulse and when the death panel is shown. The
 * fade tests use a bare host with a panel, an image and a child text, stepping 0.1 seconds a frame
 * so that the elapsed time is easy to count. The death panel test runs whole level loads, because
 * the panel depends on triggers that come and go with the levels.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Game;

public class PanelTests
{
    private static (HeadlessHost Host, DebugPanel Panel, Text Text, Image Image) DebugPanelFixture(double frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds);
        var obj = host.Runtime.CreateObject("Debug");
        var image = obj.AddComponent<Image>();
        var text = host.Runtime.CreateObject("Message", obj.Transform).AddComponent<Text>();
        text.Color = Color.Yellow;
        var panel = obj.AddComponent<DebugPanel>();
        return (host, panel, text, image);
    }

    [Theory]
    [InlineData(0.5, 1 - (0.25 * 0.25 * 0.25))]
    [InlineData(1.0, 0.875)]
    [InlineData(1.5, 1 - (0.75 * 0.75 * 0.75))]
    [InlineData(2.0, 0.0)]
    [InlineData(3.0, 0.0)]
    public void APulseFadesAlongOneMinusTheCubeOfTheTimeOverTwoSeconds(double seconds, double alpha)
    {
        var (host, panel, text, image) = DebugPanelFixture(0.1);
        host.Step();
        Assert.Equal(0f, text.Color.A);

        panel.TriggerColorPulse();
        host.Step((int)Math.Round(seconds / 0.1));

        Assert.Equal((float)alpha, text.Color.A, 4);
        // The background follows the text at half its alpha.
        Assert.Equal((float)alpha * 0.5f, image.Color.A, 4);
        Assert.Equal(1f, text.Color.G);
    }

    [Fact]
    public void ASecondPulseRestartsTheFadeAtFullStrength()
    {
        var (host, panel, text, _) = DebugPanelFixture(0.1);
        panel.TriggerColorPulse();
        host.Step(5);
        Assert.Equal(1f - (0.25f * 0.25f * 0.25f), text.Color.A, 4);

        panel.TriggerColorPulse();
        host.Step();

        // One frame after the restart the fraction is 0.1 / 2 = 0.05; had the first fade run on,
        // it would be 0.6 / 2 = 0.3.
        Assert.Equal(1f - (0.05f * 0.05f * 0.05f), text.Color.A, 4);
    }

    [Fact]
    public void WithoutATextThePanelIgnoresPulses()
    {
        var host = new HeadlessHost();
        var image = host.Runtime.CreateObject("Debug").AddComponent<Image>();
        var panel = image.SceneObject.AddComponent<DebugPanel>();

        panel.TriggerColorPulse();
        host.Step(3);

        // A fraction of 1 is the end of the fade: the pulse did not set it back, so the image
        // stays invisible.
        Assert.Equal(1f, panel.t);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void TheDeathPanelShowsWhileALevelCarryingItsTriggerIsLoaded()
    {
        var game = new FlowGame((id, runtime) =>
        {
            // Levels 1 and 2 both carry the trigger, so the rewind below stacks one such level on
            // another.
            if (id is 1 or 2)
            {
                runtime.CreateObject("DeathPanelTrigger").AddComponent<TriggerDeathPanel>();
            }
        }).Started();
        var panel = game.Manager.deathPanel!;
        Assert.False(panel.ActiveSelf);

        game.LoadAndSettle(2);
        Assert.True(panel.ActiveSelf);
        game.Manager.NoShowBugReminder = true;
        game.Manager.RewindLevel();
        game.RunUntilIdle();
        Assert.True(panel.ActiveSelf);

        // A plain load removes both stacked levels, and their triggers with them, and level 3 has
        // none of its own.
        game.LoadAndSettle(3);
        Assert.False(panel.ActiveSelf);
    }
}
