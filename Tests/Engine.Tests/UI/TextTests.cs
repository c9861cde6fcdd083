/*
 * Checks that a text element returns the same content through its characters and its string value,
 * whichever of the two was set last.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void CharactersSetFromABufferShowAsTheValueAndAStringSetLaterReplacesThem()
    {
        var ui = new UiFixture();
        var text = UiBuilder.CreateText(ui.Canvas, "Clock", new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(100f, 20f), "start", 12f, Color.White);
        var buffer = "0:12.34 and the rest".ToCharArray();

        text.SetChars(buffer.AsSpan(0, 7));
        buffer[0] = '9';

        // A copy: the caller may reuse its buffer at once.
        Assert.Equal("0:12.34", text.Chars.ToString());
        Assert.Equal("0:12.34", text.Value);

        // Thirty characters after seven: the text's storage has to grow without cutting the end.
        text.SetChars("1:00.00 is longer than sixteen".AsSpan());
        Assert.Equal("1:00.00 is longer than sixteen", text.Value);
        // A short text after a long one must not show what is left of the old characters.
        text.SetChars("2");
        Assert.Equal("2", text.Chars.ToString());

        text.Value = "words";
        Assert.Equal("words", text.Chars.ToString());
        text.SetChars(ReadOnlySpan<char>.Empty);
        Assert.Equal(string.Empty, text.Value);
    }
}
