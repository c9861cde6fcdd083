namespace GifMaker;

/// <summary>One picture as RGB bytes, rows from the top.</summary>
internal sealed record Frame(int Width, int Height, byte[] Rgb);
