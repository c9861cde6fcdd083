using System.Globalization;

namespace Game.Tests.Solutions;

/// <summary>What a <c>simulate --trace</c> file tells about a level's run.</summary>
internal static class SolutionTrace
{
    // Columns of a trace row.
    private const int Time = 1, Level = 2, X = 3, Y = 4, Dead = 9, Teleporting = 10;

    /// <summary>Where a broken solution stopped: the first frame of a death, else the last frame with a player (a glide through a portal marked).</summary>
    public static string LastPosition(string trace)
    {
        var last = "no frame with the player";
        foreach (var c in Rows(trace))
        {
            if (!HasPlayer(c))
            {
                continue;
            }

            last = $"frame {c[0]}, level {c[Level]}, position ({c[X]}, {c[Y]})" + (c[Teleporting] == "1" ? " (teleporting)" : "");
            if (c[Dead] == "1")
            {
                return last + " (dead)";
            }
        }

        return last;
    }

    /// <summary>
    /// The game time, in seconds, from the box's arrival in <paramref name="level"/> to the frame it enters the
    /// <paramref name="portals"/>-th portal from there on; null when it never does. Game time stands still while a level
    /// loads and its mask opens and while the menu is open, so this is the time of play the level took.
    /// </summary>
    public static double? PlaySeconds(string trace, int level, int portals)
    {
        double? arrived = null;
        var entered = 0;
        var wasTeleporting = false;
        foreach (var c in Rows(trace))
        {
            if (arrived is null)
            {
                if (c[Level] == level.ToString(CultureInfo.InvariantCulture) && HasPlayer(c))
                {
                    arrived = double.Parse(c[Time], CultureInfo.InvariantCulture);
                }

                continue;
            }

            var teleporting = c[Teleporting] == "1";
            if (teleporting && !wasTeleporting && ++entered == portals)
            {
                return double.Parse(c[Time], CultureInfo.InvariantCulture) - arrived;
            }

            wasTeleporting = teleporting;
        }

        return null;
    }

    private static IEnumerable<string[]> Rows(string trace) => File.ReadLines(trace).Skip(1).Select(row => row.Split(','));

    // Between lives and levels the trace holds no player, and its position reads as the origin.
    private static bool HasPlayer(string[] c) => c[X] != "0.0000" || c[Y] != "0.0000";
}
