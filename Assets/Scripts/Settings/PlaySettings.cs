using System.Globalization;

namespace Settings;

/// <summary>
/// The settings that change how the game plays, which a replay must play with to play as its run did: the game
/// speed, invincibility, the shorter retry and the retry speed. A setting added later that changes play joins this
/// list, and replays carry it from then on. Options that only change what is shown or heard (volumes, the run timer,
/// the ghost) are not here.
/// </summary>
public static class PlaySettings
{
    /// <summary>Every setting that changes play, in the order a replay lists them.</summary>
    public static IReadOnlyList<PlaySetting> All { get; } =
    [
        new("assist.gameSpeed", static d => Number(d.Assist.GameSpeed), static (d, text) => SetGameSpeed(d, text)),
        new("assist.invincible", static d => Switch(d.Assist.Invincible), static (d, text) => SetSwitch(text, on => d.Assist.Invincible = on)),
        new("assist.shorterRetry", static d => Switch(d.Assist.ShorterRetry), static (d, text) => SetSwitch(text, on => d.Assist.ShorterRetry = on)),
        new("options.retrySpeed", static d => d.Options.RetrySpeed.ToString(), static (d, text) => SetRetrySpeed(d, text)),
    ];

    /// <summary>The setting called <paramref name="key"/>, or null when no setting that changes play has that name.</summary>
    public static PlaySetting? Named(string key)
    {
        foreach (var setting in All)
        {
            if (setting.Key == key)
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>Every setting's value in <paramref name="document"/>, in the order of <see cref="All"/>.</summary>
    public static string[] Read(SettingsDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var values = new string[All.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = All[i].Read(document);
        }

        return values;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Switch(bool on) => on ? "true" : "false";

    private static bool SetSwitch(string text, Action<bool> set)
    {
        if (text is not ("true" or "false"))
        {
            return false;
        }

        set(text == "true");
        return true;
    }

    private static bool SetGameSpeed(SettingsDocument document, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var speed)
            || speed is < AssistSettings.MinGameSpeed or > AssistSettings.MaxGameSpeed
            || speed % AssistSettings.GameSpeedStep != 0)
        {
            return false;
        }

        document.Assist.GameSpeed = speed;
        return true;
    }

    private static bool SetRetrySpeed(SettingsDocument document, string text)
    {
        foreach (var speed in Enum.GetValues<RetrySpeed>())
        {
            if (speed.ToString() == text)
            {
                document.Options.RetrySpeed = speed;
                return true;
            }
        }

        return false;
    }
}
