using Engine;

namespace Desktop.Tests;

/// <summary>Asks the game to quit in its <see cref="Frames"/>-th frame, as a menu's quit button would.</summary>
internal sealed class QuitAfter : Component
{
    private int _seen;

    public int Frames { get; set; } = 1;

    protected override void Update()
    {
        if (++_seen >= Frames)
        {
            Runtime.Quit();
        }
    }
}
