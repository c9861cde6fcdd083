/*
 * Checks the WAV reader and writer against each other and against bytes laid out by hand. Wav
 * builds a file chunk by chunk with one or more properties changed, which gives the parser input
 * that Encode did not produce. Input that cannot be used must end in an AudioFormatException whose
 * message names the file.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class WavFileTests
{
    private static byte[] Wav(ushort format = 1, ushort channels = 1, int rate = 22050, ushort bits = 16, int dataBytes = 8, int? declaredData = null, bool withData = true)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size stays 0, so a file that parses also shows that the reader does not depend
        // on this field.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        // Declares 3 bytes but writes 4: RIFF pads odd chunks to an even length. A reader that
        // skipped only 3 would stand on the pad byte and miss the fmt chunk.
        w.Write(3);
        w.Write("abc\0"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (withData)
        {
            w.Write("data"u8);
            // The declared size can exceed the bytes that follow, which makes a truncated file.
            w.Write(declaredData ?? dataBytes);
            w.Write(new byte[dataBytes]);
        }

        w.Flush();
        return stream.ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WritingAndReadingKeepsEverySampleAndByte(int channels)
    {
        // Each value is a multiple of 1/32768 inside the 16-bit range, so it survives exactly. Six
        // samples divide evenly into mono or stereo frames.
        var samples = new float[] { 0f, 0.5f, -0.5f, 32767 / 32768f, -1f, 1 / 32768f };
        var clip = new AudioClip("x", samples, channels, 44100);

        var bytes = WavFile.Encode(clip);
        var back = WavFile.Parse(bytes, "x", "x.wav");

        Assert.Equal(channels, back.Channels);
        Assert.Equal(44100, back.SampleRate);
        Assert.Equal(samples, back.Samples.ToArray());
        Assert.Equal(bytes, WavFile.Encode(back));
    }

    [Fact]
    public void OutOfRangeSamplesAreClampedNotWrapped()
    {
        var clip = new AudioClip("x", [1.5f, -2f], 1, 8000);

        var back = WavFile.Parse(WavFile.Encode(clip), "x", "x.wav");

        // The 16-bit range is lopsided, -32768 to 32767, so 1.5 ends just below 1 while -2 ends at
        // exactly -1. Wrapping would have changed the signs.
        Assert.Equal([32767 / 32768f, -1f], back.Samples.ToArray());
    }

    [Fact]
    public void UnknownChunksAndOddPaddingAreSkipped()
    {
        var bytes = Wav(dataBytes: 4);
        // The last four bytes are the two samples. 16384 / 32768 gives 0.5 for the first, and the
        // second stays 0.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(bytes.Length - 4), 16384);

        var clip = WavFile.Parse(bytes, "x", "x.wav");

        Assert.Equal([0.5f, 0f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a part of the message that must give the
    /// reason.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "8-bit", Wav(bits: 8), "8-bit samples are not supported" },
        { "24-bit", Wav(bits: 24), "24-bit samples are not supported" },
        { "float", Wav(format: 3, bits: 32), "sample format 3 is not supported" },
        { "surround", Wav(channels: 6), "6 channels are not supported" },
        { "truncated", Wav(dataBytes: 8, declaredData: 4000), "truncated" },
        { "no data", Wav(withData: false), "no data chunk" },
        { "not wav", "hello, this is text"u8.ToArray(), "not a WAV file" },
        { "empty", [], "not a WAV file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnythingButSixteenBitPcmMonoOrStereoIsRefusedNamingTheFile(string kind, byte[] bytes, string reason)
    {
        // The label goes in as the clip's name and the path separately; the message must start
        // with the path.
        var e = Assert.Throws<AudioFormatException>(() => WavFile.Parse(bytes, kind, "Audio/bad.wav"));

        Assert.StartsWith("Audio/bad.wav: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAFormatErrorNamingIt()
    {
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.wav");

        // A missing file surfaces as the same exception type as a malformed one, so a caller needs
        // only one catch.
        var e = Assert.Throws<AudioFormatException>(() => WavFile.Read(path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }
}
