using System.Numerics;
using Engine;
using Engine.UI;

namespace Run;

/// <summary>
/// The death panel's two layouts: a one-line message, as any level carrying the panel's trigger shows it, and
/// the closing level's panel, taller and higher up, with the run's time, the best run and "Play again" under
/// the message. Sizes and positions are UI units from the bottom centre of the HUD.
/// </summary>
public sealed class ClosingPanel : Component
{
    /// <summary>The one-line panel's position.</summary>
    public Vector2 messagePosition;

    /// <summary>The one-line panel's size.</summary>
    public Vector2 messageSize;

    /// <summary>The closing panel's position.</summary>
    public Vector2 closingPosition;

    /// <summary>The closing panel's size.</summary>
    public Vector2 closingSize;

    /// <summary>The panel's first line; shown in both layouts.</summary>
    public Text? message;

    /// <summary>Where the message sits in the one-line panel, from its centre.</summary>
    public Vector2 messageLineAt;

    /// <summary>Where the message sits in the closing panel, from its centre.</summary>
    public Vector2 closingLineAt;

    /// <summary>The run's time; the closing layout only.</summary>
    public Text? timeText;

    /// <summary>The best run; the closing layout only.</summary>
    public Text? bestText;

    /// <summary>"Play again"; the closing layout only.</summary>
    public SceneObject? playAgain;

    /// <summary>Lays the panel out as the closing panel (true) or the one-line message (false).</summary>
    public void SetClosing(bool closing)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = closing ? closingPosition : messagePosition;
            rect.SizeDelta = closing ? closingSize : messageSize;
        }

        if (message.IsAlive() && message.GetComponent<RectTransform>() is { } line)
        {
            line.AnchoredPosition = closing ? closingLineAt : messageLineAt;
        }

        SetShown(timeText, closing);
        SetShown(bestText, closing);
        if (playAgain.IsAlive())
        {
            playAgain.SetActive(closing);
        }
    }

    private static void SetShown(Text? text, bool shown)
    {
        if (text.IsAlive())
        {
            text.SceneObject.SetActive(shown);
        }
    }
}
