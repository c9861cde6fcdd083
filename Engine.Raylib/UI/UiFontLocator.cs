using System.Diagnostics;

namespace Engine.Raylib.UI;

/// <summary>
/// Finds a TrueType font for UI text: the one shipped in the game's content (so the game looks the same on every
/// system), else the system's, from well-known locations, then fontconfig.
/// </summary>
public static class UiFontLocator
{
    /// <summary>The shipped UI font, relative to the asset folder.</summary>
    public static readonly string ShippedFont = Path.Combine("Fonts", "DejaVuSans.ttf");

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    /// <summary>
    /// The path of a sans-serif TTF: <see cref="ShippedFont"/> under <paramref name="assetRoot"/> when it is there,
    /// else the system's; null when none is found (the caller then uses raylib's built-in font).
    /// </summary>
    public static string? Find(string? assetRoot = null)
    {
        if (assetRoot is not null && File.Exists(Path.Combine(assetRoot, ShippedFont)))
        {
            return Path.Combine(assetRoot, ShippedFont);
        }

        foreach (var path in KnownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:style=Regular"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
