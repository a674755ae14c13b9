/*
 * Tests how sound files are recognised, timed and decoded from raw bytes. WAV files are built in
 * memory by the Wav helper, so header and content can disagree on purpose, while Ogg tests use a
 * shipped tune. The length functions answer -1 for a file they cannot read, but DecodeOgg throws.
 */
using System.Buffers.Binary;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tests.Backend;

public class SoundFileTests
{
    private static readonly string s_Music = Path.Combine(AppContext.BaseDirectory, "resources", "Audio", "Music", "Match.ogg");

    /// <summary>A mono 16-bit WAV whose data chunk claims <paramref name="declaredBytes"/> but holds <paramref name="actualBytes"/>.</summary>
    private static byte[] Wav(int sampleRate, int declaredBytes, int actualBytes, bool withFormat = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts all that follows it: 4 bytes for WAVE, 24 for the format chunk and
        // 8 for the data header make 36, plus the data.
        w.Write(36 + declaredBytes);
        w.Write("WAVE"u8.ToArray());
        if (withFormat)
        {
            w.Write("fmt "u8.ToArray());
            w.Write(16);
            // Format 1 is plain PCM, followed by one channel. The byte rate is then sampleRate *
            // 2, as each sample takes two bytes.
            w.Write((short)1);
            w.Write((short)1);
            w.Write(sampleRate);
            w.Write(sampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
        }
        w.Write("data"u8.ToArray());
        w.Write(declaredBytes);
        w.Write(new byte[actualBytes]);
        return ms.ToArray();
    }

    [Fact]
    public void Files_are_recognised_by_their_signature()
    {
        Assert.Equal(SoundFile.Kind.Wav, SoundFile.Detect(Wav(8000, 16, 16)));
        Assert.Equal(SoundFile.Kind.Ogg, SoundFile.Detect("OggS\0\0\0\0\0\0\0\0"u8.ToArray()));
        // RIFF is a container for other formats too, so the type at byte 8 must also be WAVE.
        Assert.Equal(SoundFile.Kind.Unknown, SoundFile.Detect("RIFF\0\0\0\0AVI "u8.ToArray()));
        // Three bytes are too few for a signature. Short and null input give Unknown, not an
        // exception.
        Assert.Equal(SoundFile.Kind.Unknown, SoundFile.Detect(new byte[3]));
        Assert.Equal(SoundFile.Kind.Unknown, SoundFile.Detect(null!));
    }

    /// <summary>
    /// At 8000 Hz, 16-bit mono takes 16000 bytes a second. When 16000 are declared but 8000 are
    /// present, the length is 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(8000, 16000, 16000, 1f)]
    [InlineData(8000, 16000, 8000, 0.5f)]
    [InlineData(44100, 0, 0, 0f)]
    public void Wav_length_comes_from_the_header_and_the_bytes_really_present(int rate, int declared, int actual, float seconds)
    {
        Assert.Equal(seconds, SoundFile.WavSeconds(Wav(rate, declared, actual)), 3);
    }

    [Fact]
    public void Wav_without_a_format_chunk_has_no_length()
    {
        Assert.Equal(-1f, SoundFile.WavSeconds(Wav(8000, 16, 16, withFormat: false)));
        byte[] broken = Wav(8000, 16, 16);
        // Offset 16 is the size field of the format chunk, after the 12-byte RIFF header and the
        // chunk's id. A negative size must end the search with -1.
        BinaryPrimitives.WriteInt32LittleEndian(broken.AsSpan(16, 4), -5);
        Assert.Equal(-1f, SoundFile.WavSeconds(broken));
    }

    [Fact]
    public void Ogg_music_decodes_whole_to_pcm_matching_its_length()
    {
        byte[] ogg = File.ReadAllBytes(s_Music);
        float seconds = SoundFile.OggSeconds(ogg);
        byte[] pcm = SoundFile.DecodeOgg(ogg, out int rate, out int channels);
        Assert.True(seconds > 1f);
        Assert.InRange(channels, 1, 2);
        // A frame is two bytes per channel, and the output must not end inside one.
        Assert.Equal(0, pcm.Length % (2 * channels));
        // Bytes divided by bytes per second give the length again, compared to one decimal place.
        Assert.Equal(seconds, pcm.Length / (2f * channels * rate), 1);
        Assert.Contains(pcm, b => b != 0);
    }

    [Fact]
    public void Damaged_ogg_has_no_length_and_does_not_decode()
    {
        byte[] ogg = File.ReadAllBytes(s_Music);
        byte[] damaged = ogg.Take(200).ToArray();
        // The OggS signature at the start survives, but the rest of the 200 bytes is zeroed. The
        // file is still recognisable as Ogg yet cannot be read.
        Array.Clear(damaged, 60, 140);
        Assert.Equal(-1f, SoundFile.OggSeconds(damaged));
        Assert.ThrowsAny<Exception>(() => SoundFile.DecodeOgg(damaged, out _, out _));
    }
}
