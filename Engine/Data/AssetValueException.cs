using System.Globalization;

namespace Engine.Data;

/// <summary>
/// Thrown by an after-load hook (<see cref="IAfterLoad"/>) for a value outside the range its asset allows.
/// The loader turns it into an <see cref="AssetLoadException"/> whose message starts with the file's name.
/// </summary>
public sealed class AssetValueException : Exception
{
    /// <summary>Creates the error; <paramref name="message"/> names the field and its allowed range, not the file.</summary>
    public AssetValueException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error.</summary>
    public AssetValueException()
    {
    }

    /// <summary>Creates the error.</summary>
    public AssetValueException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// Refuses <paramref name="value"/> unless it lies within [<paramref name="min"/>, <paramref name="max"/>];
    /// NaN and the infinities never do.
    /// </summary>
    /// <param name="value">The value read.</param>
    /// <param name="min">Smallest value allowed.</param>
    /// <param name="max">Largest value allowed.</param>
    /// <param name="field">The field's name as stored in the file.</param>
    /// <param name="unit">The unit shown after the range, such as "units/s"; empty for none.</param>
    /// <exception cref="AssetValueException">The value is outside the range: "FIELD is VALUE; allowed MIN to MAX UNIT".</exception>
    public static void ThrowIfOutside(float value, float min, float max, string field, string unit = "")
    {
        if (value >= min && value <= max && float.IsFinite(value))
        {
            return;
        }

        var range = string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
        throw new AssetValueException(string.Create(
            CultureInfo.InvariantCulture,
            $"{field} is {value}; allowed {range}{(unit.Length == 0 ? string.Empty : " " + unit)}"));
    }
}
