/*
 * Checks that LimitedFile.ReadAllText gives the same text as File.ReadAllText up to a total size
 * and a line length, and throws past either limit or on a device. The tests that need a file build
 * its bytes, put them in a temporary folder through Write and read them back by path. The last
 * test goes through InputScript and DataAssets instead, to see the refusal come out as their own
 * exception types with the file named.
 */
using System.Text;
using Engine.Data;
using Engine.InputSystem;
using Engine.IO;

namespace Engine.Tests.IO;

public sealed class LimitedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-limits-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no case sees
    /// another's files. The delete is recursive because the files are still in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Shape
    {
        ShortLinesUpToTheSizeLimit,
        OneByteOverTheSizeLimit,
        LineAtTheLineLimit,
        ThirdLineOverTheLineLimit,
        LastLineOverTheLineLimitWithoutLineEnd,
    }

    [Theory]
    [InlineData(Shape.ShortLinesUpToTheSizeLimit, null)]
    [InlineData(Shape.OneByteOverTheSizeLimit, "the file is larger than the limit of 16 MB")]
    [InlineData(Shape.LineAtTheLineLimit, null)]
    [InlineData(Shape.ThirdLineOverTheLineLimit, "line 3 is longer than the limit of 1 MB")]
    [InlineData(Shape.LastLineOverTheLineLimitWithoutLineEnd, "line 2 is longer than the limit of 1 MB")]
    public void AFileIsReadUpToItsLimitsAndRefusedPastThem(Shape shape, string? refusal)
    {
        // Both limits are inclusive and the line end is not counted: MaxLineBytes of 'x' before a
        // line feed pass, and one more is refused even if the file stops there. The 99-byte lines
        // keep the line limit out of the two size cases.
        var path = Write(shape switch
        {
            Shape.ShortLinesUpToTheSizeLimit => Lines(LimitedFile.MaxBytes, 99),
            Shape.OneByteOverTheSizeLimit => Lines(LimitedFile.MaxBytes + 1, 99),
            Shape.LineAtTheLineLimit => [.. Encoding.ASCII.GetBytes("a\r\n"), .. Repeat('x', LimitedFile.MaxLineBytes), (byte)'\n', (byte)'b'],
            Shape.ThirdLineOverTheLineLimit => [.. Encoding.ASCII.GetBytes("a\nb\n"), .. Repeat('x', LimitedFile.MaxLineBytes + 1), (byte)'\n'],
            _ => [(byte)'a', (byte)'\n', .. Repeat('x', LimitedFile.MaxLineBytes + 1)],
        });

        if (refusal is null)
        {
            Assert.Equal(File.ReadAllText(path), LimitedFile.ReadAllText(path));
        }
        else
        {
            Assert.Equal(refusal, Assert.Throws<FileLimitException>(() => LimitedFile.ReadAllText(path)).Message);
        }
    }

    [Fact]
    public void TextIsDecodedAsTheWholeFileReaderDecodesIt()
    {
        var path = Write([.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("0 right # é\n")]);

        Assert.Equal("0 right # é\n", LimitedFile.ReadAllText(path));
    }

    [DeviceFact]
    public void AnEndlessDeviceIsRefusedInsteadOfReadUntilMemoryRunsOut()
    {
        // Reading /dev/zero never reaches an end, so the refusal cannot wait for the whole
        // content.
        Assert.Equal("it is a device, not a file", Assert.Throws<FileKindException>(() => LimitedFile.ReadAllText("/dev/zero")).Message);
    }

    [Fact]
    public void TooLargeInputScriptsAndAssetsAreRefusedWithTheirFileNamed()
    {
        var script = Write(Lines(LimitedFile.MaxBytes + 1, 10));
        // The loader gets a name relative to its folder and repeats it in its message, while the
        // script's message carries the full path.
        File.Copy(script, Path.Combine(_folder, "Huge.json"));

        var scriptError = Assert.Throws<InputScriptException>(() => InputScript.Load(script, InputNames.Controls));
        var assetError = Assert.Throws<AssetLoadException>(() => new DataAssets(_folder).Load<object>("Huge.json"));

        Assert.Equal($"{script}: cannot read the input script: the file is larger than the limit of 16 MB", scriptError.Message);
        Assert.Equal("Huge.json: cannot read the asset file: the file is larger than the limit of 16 MB", assetError.Message);
    }

    private static byte[] Repeat(char c, int count) => Enumerable.Repeat((byte)c, count).ToArray();

    // Lines of lineBytes − 1 digits and a line end, cut to exactly size bytes.
    private static byte[] Lines(int size, int lineBytes)
    {
        var bytes = new byte[size];
        for (var i = 0; i < size; i++)
        {
            // With lineBytes 10, indexes 0 to 8 give the digits 0 to 8 and index 9 the line feed.
            bytes[i] = i % lineBytes == lineBytes - 1 ? (byte)'\n' : (byte)('0' + (i % 10));
        }

        return bytes;
    }

    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_folder, $"{Guid.NewGuid():N}.txt");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
