using System.Text;

namespace Publish;

/// <summary>Writes each line to <paramref name="inner"/> after "PREFIX: ", so a check's lines say whose they are.</summary>
internal sealed class PrefixedWriter(TextWriter inner, string prefix) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void WriteLine(string? value) => inner.WriteLine($"{prefix}: {value}");

    public override void Write(char value) => inner.Write(value);
}
