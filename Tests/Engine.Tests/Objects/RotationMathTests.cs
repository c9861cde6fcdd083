using System.Numerics;

namespace Engine.Tests.Objects;

/// <summary>The shortcut for an unturned angle gives the library's own bits, the sign of a zero included.</summary>
public sealed class RotationMathTests
{
    // As bits: +0 and -0 are the cases that matter, and as floats they compare equal.
    [Theory]
    [InlineData(0x00000000u)]
    [InlineData(0x80000000u)]
    [InlineData(0x0DA24260u)]
    [InlineData(0x3F000000u)]
    [InlineData(0xC0400000u)]
    public void SinesCosinesAndRotationsAreTheLibrarysBitForBit(uint bits)
    {
        var radians = BitConverter.UInt32BitsToSingle(bits);
        var (sin, cos) = RotationMath.SinCos(radians);
        var (librarySin, libraryCos) = MathF.SinCos(radians);
        Assert.Equal(BitConverter.SingleToUInt32Bits(librarySin), BitConverter.SingleToUInt32Bits(sin));
        Assert.Equal(BitConverter.SingleToUInt32Bits(libraryCos), BitConverter.SingleToUInt32Bits(cos));

        var matrix = RotationMath.AboutZ(radians);
        var library = Matrix4x4.CreateRotationZ(radians);
        for (var i = 0; i < 16; i++)
        {
            Assert.Equal(BitConverter.SingleToUInt32Bits(library[i / 4, i % 4]), BitConverter.SingleToUInt32Bits(matrix[i / 4, i % 4]));
        }
    }
}
