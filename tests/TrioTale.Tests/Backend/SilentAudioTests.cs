/*
 * Covers the sound backend on machines with or without a working sound device, and with sound
 * switched off. Clips load and report their length in either case, so code that waits for a sound
 * to end keeps its timing. With sound off, sources still track clip, volume, pitch and playing
 * state.
 */
using TrioTale.Engine;
using TrioTale.Engine.Audio;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tests.Backend;

public class SilentAudioTests
{
    private static readonly string s_Sounds = Path.Combine(AppContext.BaseDirectory, "resources", "Audio");

    /// <summary>
    /// The result is the base-2 logarithm, held within -1 to 1: 2 gives 1, while 4 would give 2 and
    /// is cut to 1. Zero, negative and NaN multipliers have no usable logarithm and give -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.25f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, -1f)]
    public void Pitch_multiplier_maps_to_octaves_within_one_octave(float multiplier, float octaves)
    {
        Assert.Equal(octaves, MonoGameAudioSource.ToOctaves(multiplier), 4);
    }

    [Fact]
    public void Opening_the_sound_system_never_throws_and_always_yields_clips()
    {
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            using var audio = new MonoGameAudio();
            // The outcome of opening the device is not asserted, because it depends on the
            // machine. The clip has to load either way.
            IAudioClip? clip = audio.LoadClip(File.ReadAllBytes(Path.Combine(s_Sounds, "Sounds", "ClickChess.wav")), "ClickChess");
            Assert.NotNull(clip);
            Assert.True(clip!.LengthSeconds > 0f);
            // A failure reason is present exactly when sound is unavailable.
            Assert.Equal(audio.IsAvailable, audio.FailureReason == null);
        }
        finally
        {
            Log.WriteToConsole = console;
        }
    }

    [Fact]
    public void Without_sound_clips_keep_their_length_and_bad_files_are_refused()
    {
        using var audio = new MonoGameAudio(enabled: false);
        Assert.False(audio.IsAvailable);
        IAudioClip? music = audio.LoadClip(File.ReadAllBytes(Path.Combine(s_Sounds, "Music", "Match.ogg")), "Match");
        IAudioClip? wav = audio.LoadClip(File.ReadAllBytes(Path.Combine(s_Sounds, "Sounds", "ClickChess.wav")), "ClickChess");
        Assert.NotNull(music);
        Assert.NotNull(wav);
        Assert.True(music!.LengthSeconds > 1f);
        Assert.InRange(wav!.LengthSeconds, 0.01f, 5f);
        // The first file has no known signature. The second starts with OggS but holds no stream,
        // so a matching signature alone is not enough to get a clip.
        Assert.Null(audio.LoadClip(new byte[64], "noise"));
        Assert.Null(audio.LoadClip("OggS-not-really-an-ogg-file"u8.ToArray(), "fake"));
    }

    [Fact]
    public void Without_sound_a_source_keeps_its_state()
    {
        using var audio = new MonoGameAudio(enabled: false);
        IAudioClip music = audio.LoadClip(File.ReadAllBytes(Path.Combine(s_Sounds, "Music", "Match.ogg")), "Match")!;
        IAudioSource source = audio.CreateSource();
        source.Play();
        // Play without a clip does not start the source, so the clip has to be set first.
        Assert.False(source.IsPlaying);
        source.Clip = music;
        source.Loop = true;
        // Volume is cut to 1 when it is set, whereas a pitch of 1.5 is inside the allowed range
        // and reads back unchanged.
        source.Volume = 3f;
        source.Pitch = 1.5f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1.5f, source.Pitch);
        source.PlayOneShot(music, 0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
