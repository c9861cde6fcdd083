using System.Globalization;
using System.Numerics;

namespace Engine.Logging;

/// <summary>
/// Formats log arguments the same way on every machine: invariant culture, and vectors as
/// "(x, y)" or "(x, y, z)" with two decimals, which reads better in a log than "&lt;x, y&gt;".
/// </summary>
public sealed class LogFormat : IFormatProvider, ICustomFormatter
{
    /// <summary>The one shared, stateless instance.</summary>
    public static LogFormat Instance { get; } = new();

    /// <summary>Formats <paramref name="format"/> with <paramref name="args"/> like <see cref="string.Format(IFormatProvider, string, object[])"/>.</summary>
    public static string Apply(string format, params object?[] args) => string.Format(Instance, format, args);

    /// <summary>An exception as one log entry: its type and message, then its stack on the following lines.</summary>
    public static string Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return $"{exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}";
    }

    /// <inheritdoc/>
    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    /// <inheritdoc/>
    public string Format(string? format, object? arg, IFormatProvider? formatProvider) => arg switch
    {
        null => string.Empty,
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})"),
        IFormattable f => f.ToString(format, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? string.Empty,
    };
}
