using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files of 16-bit integer PCM, mono or stereo. Anything else (8 or 24 bit,
/// float, compressed, more channels, a truncated file) is refused with an <see cref="AudioFormatException"/>
/// naming the file.
/// </summary>
public static class WavFile
{
    private const ushort PcmFormat = 1;

    /// <summary>Reads the file at <paramref name="path"/>; the clip is named after the file without extension.</summary>
    /// <exception cref="AudioFormatException">The file is missing, unreadable or not 16-bit PCM mono/stereo.</exception>
    public static AudioClip Read(string path, string? assetPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioFormatException($"{path}: cannot read the sound file: {e.Message}", e);
        }

        return Parse(bytes, Path.GetFileNameWithoutExtension(path), path, assetPath);
    }

    /// <summary>Parses WAV bytes; <paramref name="displayName"/> names the source in errors.</summary>
    /// <exception cref="AudioFormatException">Not 16-bit PCM mono/stereo WAV.</exception>
    public static AudioClip Parse(ReadOnlySpan<byte> bytes, string name, string displayName, string? assetPath = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new AudioFormatException($"{displayName}: not a WAV file (no RIFF/WAVE header).");
        }

        int channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size > (uint)(bytes.Length - body))
            {
                throw new AudioFormatException($"{displayName}: chunk \"{System.Text.Encoding.ASCII.GetString(id)}\" runs past the end of the file (truncated).");
            }

            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    throw new AudioFormatException($"{displayName}: the format chunk is too short.");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != PcmFormat)
                {
                    throw new AudioFormatException($"{displayName}: sample format {format} is not supported; only 16-bit integer PCM is.");
                }

                if (bits != 16)
                {
                    throw new AudioFormatException($"{displayName}: {bits}-bit samples are not supported; only 16-bit integer PCM is.");
                }

                if (channels is not (1 or 2))
                {
                    throw new AudioFormatException($"{displayName}: {channels} channels are not supported; only mono and stereo are.");
                }

                if (rate <= 0)
                {
                    throw new AudioFormatException($"{displayName}: sample rate {rate} is invalid.");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new AudioFormatException($"{displayName}: the data chunk comes before the format chunk.");
                }

                var frameBytes = 2 * channels;
                var samples = new float[chunk.Length / frameBytes * channels];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(2 * i)..]) / 32768f;
                }

                return new AudioClip(name, samples, channels, rate) { AssetPath = assetPath };
            }

            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }

        throw new AudioFormatException(haveFormat ? $"{displayName}: no data chunk." : $"{displayName}: no format chunk.");
    }

    /// <summary>Writes <paramref name="clip"/> as 16-bit PCM to <paramref name="path"/> (×32768, rounded to nearest, clamped to the 16-bit range, so a file read and written again keeps its bytes).</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(path);
        File.WriteAllBytes(path, Encode(clip));
    }

    /// <summary>The bytes of <paramref name="clip"/> as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = Math.Clamp(Math.Round(samples[i] * 32768.0), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], (short)value);
        }

        return bytes;
    }
}
