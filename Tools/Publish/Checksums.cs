using System.Security.Cryptography;
using System.Text;

namespace Publish;

/// <summary>
/// SHA256SUMS beside the archives, in the form <c>sha256sum -c SHA256SUMS</c> checks: one line per archive of this
/// version in the folder, in name order.
/// </summary>
internal static class Checksums
{
    public const string FileName = "SHA256SUMS";

    public static string Write(string folder, string version)
    {
        var text = new StringBuilder();
        foreach (var archive in Directory.EnumerateFiles(folder, $"springbox-{version}-*")
            .Where(path => path.EndsWith(".zip", StringComparison.Ordinal) || path.EndsWith(".tar.gz", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal))
        {
            using var stream = File.OpenRead(archive);
            text.Append(Convert.ToHexStringLower(SHA256.HashData(stream))).Append("  ").Append(Path.GetFileName(archive)).Append('\n');
        }

        var path = Path.Combine(folder, FileName);
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
