/*
 * Builds the text of a release's README.txt as one string; it writes no file itself. Text picks
 * three passages by the system's name (how to start, where the files go, a closing note) and sets
 * them into one template that holds everything the systems share. The class keeps no state, so the
 * result depends on the arguments alone and the same ones give the same text. A change to the
 * controls is made once in the template, a change to a system's paths or first start in its own
 * arm.
 */
namespace Publish;

/// <summary>The README.txt of one system's archive: how to start, the controls, where the files go, what it needs.</summary>
internal static class ReleaseReadme
{
    /// <summary>
    /// The version also sets the length of the underline, and the floor is put in as the start or
    /// the end of a sentence: it needs no full stop, because the template adds one.
    /// </summary>
    public static string Text(string rid, string version, string floor)
    {
        // The arms are tried in order and look at the start of the rid only, so "win-x64" takes
        // the first; whatever starts with neither "win" nor "osx" gets the Linux passages. Within
        // the Mac arm the ending chooses the note: "osx-arm64" names Apple silicon, another ending
        // an Intel processor.
        var (start, files, notes) = rid switch
        {
            _ when rid.StartsWith("win", StringComparison.Ordinal) => (
                """
                Double-click Springbox.exe. Windows may say "Windows protected your PC": the program is not signed,
                so SmartScreen does not know it yet. Choose "More info", then "Run anyway" (once).
                From a console, "Springbox.exe --help" lists the options; the prompt may come back before the output
                does (the program is a windowed one): "start /wait Springbox.exe --help" waits for it.
                """,
                """
                settings and best times  %APPDATA%\Springbox\settings.json
                saved replays            %LOCALAPPDATA%\Springbox\replays
                the log                  %LOCALAPPDATA%\Springbox\springbox.log
                """,
                "Keep the folder together: the program needs Assets and raylib.dll beside it."),
            _ when rid.StartsWith("osx", StringComparison.Ordinal) => (
                """
                Move Springbox.app to Applications (or anywhere) and open it. The app is not signed, so the first
                time macOS says it cannot check it: open it with a right-click (or Control-click) and "Open", or
                allow it in System Settings > Privacy & Security ("Open Anyway"). In Terminal,
                "xattr -dr com.apple.quarantine Springbox.app" does the same.
                From Terminal, "Springbox.app/Contents/MacOS/Springbox --help" lists the options.
                """,
                """
                settings and best times  ~/Library/Application Support/Springbox/settings.json
                saved replays            ~/Library/Application Support/Springbox/replays
                the log                  ~/Library/Logs/Springbox/springbox.log
                """,
                rid.EndsWith("arm64", StringComparison.Ordinal) ? "This build is for Macs with Apple silicon (M1 and later)." : "This build is for Macs with an Intel processor."),
            _ => (
                """
                Run ./Springbox from this folder (or double-click it). ./install-desktop-entry.sh adds Springbox
                to the desktop's application menu; run it again after moving the folder.
                "./Springbox --help" lists the options.
                """,
                """
                settings and best times  ~/.config/springbox/settings.json   ($XDG_CONFIG_HOME)
                saved replays            ~/.local/share/springbox/replays    ($XDG_DATA_HOME)
                the log                  ~/.local/state/springbox/springbox.log   ($XDG_STATE_HOME)
                """,
                "It uses the desktop's X11 (or XWayland) and OpenGL libraries: on Debian or Ubuntu, libx11-6 and libgl1."),
        };

        // The indentation is cut off by the closing quotes, so the passages, already flush left,
        // line up with the text around them. The underline is as long as the title: version
        // "1.2.0" gives 10 + 5 = 15 signs. Line endings are replaced last, over the passages too,
        // so the file has CRLF for Windows and LF elsewhere whatever endings this source was
        // checked out with.
        return $"""
            Springbox {version}
            {new string('=', "Springbox ".Length + version.Length)}

            A precision platformer: a square box on springs, steered through a chain of levels. Dying reloads the
            level; from the menu you can rewind, laying the previous level over the one you are in.

            Starting
            --------
            {start}

            Controls
            --------
            move                       arrows or A / D          game pad: d-pad or left stick
            climb, drop on a wall      up / down or W / S       d-pad or left stick
            jump, wall throw           Space, Z or K            south button (A / cross)
            menu: rewind, options      Escape                   start
            restart the level          R                        select (back)
            fullscreen                 F11 or Alt+Enter
            The options' "Controls" screen puts every action on other keys and buttons.

            Your files
            ----------
            {files}

            Requirements
            ------------
            {(rid.StartsWith("linux", StringComparison.Ordinal) ? "64-bit Linux with " : "")}{floor}.
            Nothing else to install: the program carries its own .NET runtime.
            {notes}
            No sound card is needed: without one the game plays silently.

            Springbox is free software under the MIT licence (LICENSE); the parts it is built on are listed in
            THIRD-PARTY-NOTICES.txt.

            """.ReplaceLineEndings(rid.StartsWith("win", StringComparison.Ordinal) ? "\r\n" : "\n");
    }
}
