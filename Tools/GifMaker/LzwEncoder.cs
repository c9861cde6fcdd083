/*
 * Compresses palette indices with LZW and packs the codes into length-prefixed blocks. Encode
 * grows a table of index runs and passes each code to SubBlockWriter, which joins codes of 9 to 12
 * bits into bytes. Finish must come last, as it writes the leftover bits and the terminator.
 */
namespace GifMaker;

/// <summary>GIF's variable-length LZW for 8-bit indices, written as the image data's sub-blocks.</summary>
internal static class LzwEncoder
{
    private const int ClearCode = 256;
    private const int EndCode = 257;
    private const int MaxCode = 4095;

    /// <summary>
    /// Needs at least one index, because the first one starts the opening run.
    /// </summary>
    public static void Encode(byte[] indices, BinaryWriter output)
    {
        var blocks = new SubBlockWriter(output);
        var table = new Dictionary<int, int>();
        var codeSize = 9;
        var next = EndCode + 1;
        blocks.WriteCode(ClearCode, codeSize);
        var prefix = (int)indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            // A run is keyed by its prefix's code and the next index; the index fills the low 8
            // bits, so no two pairs collide.
            var key = (prefix << 8) | indices[i];
            if (table.TryGetValue(key, out var code))
            {
                prefix = code;
                continue;
            }

            blocks.WriteCode(prefix, codeSize);
            if (next <= MaxCode)
            {
                table[key] = next++;
                // A decoder adds each entry one code later than this table does, so the width
                // grows only once code 512 is assigned, not 511. At 12 bits it stays put.
                if (next - 1 == (1 << codeSize) && codeSize < 12)
                {
                    codeSize++;
                }
            }
            else
            {
                // The table is full at code 4095, so both sides start again; the clear code still
                // goes out at the old width.
                blocks.WriteCode(ClearCode, codeSize);
                table.Clear();
                codeSize = 9;
                next = EndCode + 1;
            }

            prefix = indices[i];
        }

        blocks.WriteCode(prefix, codeSize);
        blocks.WriteCode(EndCode, codeSize);
        blocks.Finish();
    }

    private sealed class SubBlockWriter(BinaryWriter output)
    {
        private readonly byte[] _block = new byte[255];
        private int _count;
        private int _bits;
        private int _bitCount;

        public void WriteCode(int code, int size)
        {
            // Codes are packed low bits first. At most 7 bits wait here, so a 12-bit code makes 19
            // and fits the int.
            _bits |= code << _bitCount;
            _bitCount += size;
            while (_bitCount >= 8)
            {
                Add((byte)(_bits & 0xFF));
                _bits >>= 8;
                _bitCount -= 8;
            }
        }

        public void Finish()
        {
            if (_bitCount > 0)
            {
                Add((byte)(_bits & 0xFF));
            }

            Flush();
            output.Write((byte)0);
        }

        private void Add(byte value)
        {
            _block[_count++] = value;
            if (_count == _block.Length)
            {
                Flush();
            }
        }

        private void Flush()
        {
            // A zero length byte would end the image data early.
            if (_count == 0)
            {
                return;
            }

            output.Write((byte)_count);
            output.Write(_block, 0, _count);
            _count = 0;
        }
    }
}
