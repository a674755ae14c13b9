/*
 * Works on sound files held whole in memory. Detect tells the format from the leading bytes, which
 * lets a caller choose between the WAV and OGG methods; those do not call it themselves. The two
 * length readers report failure as -1, while DecodeOgg lets its exceptions reach the caller.
 */
using System.Buffers.Binary;
using NVorbis;

namespace TrioTale.Engine.MonoGame;

/// <summary>Recognises sound files and reads their length or decodes them (WAV, OGG Vorbis).</summary>
public static class SoundFile
{
    public enum Kind
    {
        Unknown = 0,
        Wav = 1,
        Ogg = 2,
    }

    public static Kind Detect(byte[] bytes)
    {
        // Twelve bytes reach to the end of the "WAVE" tag at offset 8.
        if (bytes == null || bytes.Length < 12)
        {
            return Kind.Unknown;
        }
        if (bytes[0] == (byte)'R' && bytes[1] == (byte)'I' && bytes[2] == (byte)'F' && bytes[3] == (byte)'F'
            && bytes[8] == (byte)'W' && bytes[9] == (byte)'A' && bytes[10] == (byte)'V' && bytes[11] == (byte)'E')
        {
            return Kind.Wav;
        }
        if (bytes[0] == (byte)'O' && bytes[1] == (byte)'g' && bytes[2] == (byte)'g' && bytes[3] == (byte)'S')
        {
            return Kind.Ogg;
        }
        return Kind.Unknown;
    }

    /// <summary>Seconds of a WAV file from its header; -1 when the header cannot be read.</summary>
    public static float WavSeconds(byte[] bytes)
    {
        int byteRate = 0;
        // Chunks start after the 12-byte RIFF header, which is not checked again here.
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            uint id = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4, 4));
            // A size of 2 GB or more reads as negative and would move the position backwards.
            if (size < 0)
            {
                return -1f;
            }
            if (id == 0x20746D66 && size >= 16 && pos + 24 <= bytes.Length)
            {
                // "fmt ": the average bytes per second sit at offset 8 of the chunk body
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16, 4));
            }
            else if (id == 0x61746164)
            {
                // "data"
                if (byteRate <= 0)
                {
                    return -1f;
                }
                // Counts only the bytes present, so a cut-off file or an oversized header value
                // gives the playable length: 88200 bytes at 176400 per second is 0.5.
                int available = Math.Min(size, bytes.Length - pos - 8);
                return (float)available / byteRate;
            }
            // Chunks are padded to an even length: size 5 advances 8 + 5 + 1 = 14. The sum is a
            // long so that a large size cannot overflow.
            long next = (long)pos + 8 + size + (size & 1);
            if (next > int.MaxValue)
            {
                return -1f;
            }
            pos = (int)next;
        }
        return -1f;
    }

    /// <summary>Seconds of an OGG Vorbis file without decoding it; -1 when it cannot be read.</summary>
    public static float OggSeconds(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, false), true);
            return (float)reader.TotalTime.TotalSeconds;
        }
        catch (Exception)
        {
            return -1f;
        }
    }

    /// <summary>Decodes a whole OGG Vorbis file to 16-bit little-endian PCM (mono or stereo).</summary>
    public static byte[] DecodeOgg(byte[] bytes, out int sampleRate, out int channels)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, false), true);
        sampleRate = reader.SampleRate;
        channels = reader.Channels;
        if (channels < 1 || channels > 2)
        {
            throw new InvalidDataException(channels + " channels (only mono and stereo play)");
        }
        long total = reader.TotalSamples;
        // The total counts samples per channel, at 2 bytes each; the limit keeps the stereo size
        // (total * 4) within an int. Otherwise the stream starts at 64 KB and grows.
        var output = new MemoryStream(total > 0 && total < int.MaxValue / 4 ? (int)(total * channels * 2) : 1 << 16);
        var floats = new float[4096 * channels];
        var pcm = new byte[floats.Length * 2];
        while (true)
        {
            int read = reader.ReadSamples(floats, 0, floats.Length);
            if (read <= 0)
            {
                break;
            }
            for (int i = 0; i < read; i++)
            {
                // Decoded peaks can pass 1, and unclamped they would not fit in a short.
                float f = Math.Clamp(floats[i], -1f, 1f);
                short s = (short)MathF.Round(f * 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2, 2), s);
            }
            output.Write(pcm, 0, read * 2);
        }
        int frameBytes = channels * 2;
        // Drops a trailing partial frame: in stereo, 10 bytes become 8.
        int length = (int)(output.Length - output.Length % frameBytes);
        // GetBuffer avoids a copy but returns the whole capacity, so it is trimmed unless the size
        // estimate was exact.
        byte[] result = output.GetBuffer();
        if (result.Length != length)
        {
            Array.Resize(ref result, length);
        }
        return result;
    }
}
