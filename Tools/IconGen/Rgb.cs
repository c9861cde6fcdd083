namespace IconGen;

/// <summary>A colour as 0..1 channels.</summary>
internal readonly record struct Rgb(float R, float G, float B);
