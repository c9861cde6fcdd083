/*
 * Writes the Info.plist of the Mac app as XML text and reads such text back into a flat
 * dictionary. MacBundle.Make calls Text once the bundle's files are in place, because the minimum
 * system comes from its Mach-O files. MacBundle.Problems later passes the file's text to Read and
 * compares the values. Format serves both sides, so the minimum version written and the one
 * expected are spelled alike.
 */
using System.Security;
using System.Text;
using System.Xml.Linq;

namespace Publish;

/// <summary>The Mac app's Contents/Info.plist: what Finder and the system read of the bundle before starting it.</summary>
internal static class InfoPlist
{
    public const string BundleIdentifier = "org.springbox.Springbox";
    /// <summary>
    /// Must equal the program's file name in Contents/MacOS, since Release.Build also builds the
    /// program's path from it.
    /// </summary>
    public const string Executable = "Springbox";
    /// <summary>
    /// MacBundle.Make copies the icon into Resources under this name, so the plist entry and the
    /// file agree.
    /// </summary>
    public const string IconFile = "springbox.icns";

    public static string Text(string version, Version minimumSystem)
    {
        (string Key, object Value)[] entries =
        [
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", "Springbox"),
            ("CFBundleExecutable", Executable),
            ("CFBundleIconFile", IconFile),
            ("CFBundleIdentifier", BundleIdentifier),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", "Springbox"),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version),
            ("CFBundleVersion", version),
            ("LSApplicationCategoryType", "public.app-category.games"),
            ("LSMinimumSystemVersion", Format(minimumSystem)),
            ("NSHighResolutionCapable", true),
            ("NSHumanReadableCopyright", "Copyright (c) the Springbox developers. MIT licence."),
        ];
        var text = new StringBuilder();
        // The blank last line of the literal ends the text with a newline, so the first key starts
        // on its own line.
        text.Append("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>

            """);
        foreach (var (key, value) in entries)
        {
            text.Append("\t<key>").Append(SecurityElement.Escape(key)).Append("</key>\n");
            // A flag becomes an empty element, so true gives <true/>; anything else is cast to
            // string, so an entry of another type would throw here.
            text.Append(value is bool flag ? (flag ? "\t<true/>\n" : "\t<false/>\n") : $"\t<string>{SecurityElement.Escape((string)value)}</string>\n");
        }

        text.Append("</dict>\n</plist>\n");
        return text.ToString();
    }

    /// <summary>The dictionary of a plist file's text: keys to their string values ("true"/"false" for the flags).</summary>
    /// <exception cref="InvalidDataException">The text is not an XML plist holding one dictionary.</exception>
    public static Dictionary<string, string> Read(string text)
    {
        XDocument document;
        try
        {
            document = XDocument.Parse(text, LoadOptions.None);
        }
        catch (System.Xml.XmlException e)
        {
            // MacBundle.Problems catches only this exception type and lists its message as a
            // problem.
            throw new InvalidDataException($"Info.plist is not XML: {e.Message}");
        }

        var dict = document.Root?.Name == "plist" ? document.Root.Element("dict") : null;
        if (dict is null)
        {
            throw new InvalidDataException("Info.plist holds no <plist><dict>");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = dict.Elements().ToList();
        // Keys and values alternate as siblings, so each step takes a pair; with five elements the
        // pairs start at 0 and 2, and the lone fifth is ignored. A repeated key keeps its last
        // value.
        for (var i = 0; i + 1 < items.Count; i += 2)
        {
            if (items[i].Name != "key")
            {
                throw new InvalidDataException($"Info.plist has <{items[i].Name}> where a key belongs");
            }

            // A flag element has no text, so its name serves as the value.
            values[items[i].Value] = items[i + 1].Name.LocalName switch
            {
                "true" => "true",
                "false" => "false",
                _ => items[i + 1].Value,
            };
        }

        return values;
    }

    // macOS writes versions as major.minor, with the patch only when it is not zero.
    public static string Format(Version version) =>
        version.Build > 0 ? $"{version.Major}.{version.Minor}.{version.Build}" : $"{version.Major}.{version.Minor}";
}
