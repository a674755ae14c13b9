using Microsoft.Xna.Framework.Audio;
using TrioTale.Engine.Audio;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Sound through MonoGame (OpenAL): WAV effects and OGG Vorbis music decoded whole. A machine without
/// a sound device (or without the audio library) gets one warning, then everything stays silent.
/// </summary>
public sealed class MonoGameAudio : IAudioDevice, IDisposable
{
    public const string NoDeviceWarning = "Audio is off: no sound device";

    private readonly List<MonoGameAudioSource> m_Sources = new();
    private readonly List<MonoGameAudioClip> m_Clips = new();
    private bool m_Available;
    private bool m_Warned;

    /// <param name="enabled">False keeps the device silent without touching the sound system.</param>
    public MonoGameAudio(bool enabled = true)
    {
        if (!enabled)
        {
            return;
        }
        try
        {
            SoundEffect.Initialize();
            // a first real buffer proves the device takes sound
            using var probe = new SoundEffect(new byte[256], 22050, AudioChannels.Mono);
            m_Available = true;
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    public bool IsAvailable => m_Available;

    /// <summary>Why the sound went off (null while it works or when it was never asked for).</summary>
    public string? FailureReason { get; private set; }

    public IAudioClip? LoadClip(byte[] bytes, string name)
    {
        SoundFile.Kind kind = SoundFile.Detect(bytes);
        if (kind == SoundFile.Kind.Unknown)
        {
            Log.Error("Cannot decode sound " + name + ": not a WAV or OGG file");
            return null;
        }
        if (!m_Available)
        {
            float seconds = kind == SoundFile.Kind.Wav ? SoundFile.WavSeconds(bytes) : SoundFile.OggSeconds(bytes);
            if (seconds < 0f)
            {
                Log.Error("Cannot decode sound " + name + ": the file is damaged");
                return null;
            }
            return new MonoGameAudioClip(name, null, seconds);
        }
        if (kind == SoundFile.Kind.Ogg)
        {
            // Vorbis decoding is the slow part of loading the sounds at boot: it runs on a worker
            // thread, and the effect is made on the game's thread when the clip is first played
            float length = SoundFile.OggSeconds(bytes);
            if (length < 0f)
            {
                Log.Error("Cannot decode sound " + name + ": the file is damaged");
                return null;
            }
            Task<DecodedPcm> decode = Task.Run(() =>
            {
                byte[] pcm = SoundFile.DecodeOgg(bytes, out int rate, out int channels);
                return new DecodedPcm(pcm, rate, channels);
            });
            var pending = new MonoGameAudioClip(name, decode, MakeEffect, length);
            m_Clips.Add(pending);
            return pending;
        }
        SoundEffect effect;
        try
        {
            using var stream = new MemoryStream(bytes, false);
            effect = SoundEffect.FromStream(stream);
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail(ex);
            return LoadClip(bytes, name);
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode sound " + name + ": " + ex.Message);
            return null;
        }
        effect.Name = name;
        var clip = new MonoGameAudioClip(name, effect, (float)effect.Duration.TotalSeconds);
        m_Clips.Add(clip);
        return clip;
    }

    private SoundEffect? MakeEffect(DecodedPcm decoded)
    {
        if (!m_Available)
        {
            return null;
        }
        try
        {
            return new SoundEffect(decoded.Pcm, decoded.Rate, decoded.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        catch (Exception ex)
        {
            if (IsDeviceFailure(ex))
            {
                Fail(ex);
            }
            else
            {
                Log.Error("Cannot make a sound effect: " + ex.Message);
            }
            return null;
        }
    }

    public IAudioSource CreateSource()
    {
        var source = new MonoGameAudioSource(this);
        m_Sources.Add(source);
        return source;
    }

    public void Update()
    {
        // clips are decoded whole; MonoGame's own frame step recycles finished one-shots
    }

    public bool IsSuspended { get; private set; }

    public void SetSuspended(bool suspended)
    {
        if (suspended == IsSuspended)
        {
            return;
        }
        IsSuspended = suspended;
        for (int i = 0; i < m_Sources.Count; i++)
        {
            m_Sources[i].Hold(suspended);
        }
    }

    /// <summary>A sound call failed: a lost device turns sound off, anything else is logged.</summary>
    internal void Fail(Exception ex)
    {
        if (!IsDeviceFailure(ex) && m_Available)
        {
            Log.Warning("Sound call failed: " + ex.GetType().Name + ": " + ex.Message);
            return;
        }
        m_Available = false;
        FailureReason ??= ex.GetType().Name + ": " + ex.Message;
        if (!m_Warned)
        {
            m_Warned = true;
            Log.Warning(NoDeviceWarning);
        }
    }

    private static bool IsDeviceFailure(Exception ex) =>
        ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException
        || (ex.InnerException != null && IsDeviceFailure(ex.InnerException));

    public void Dispose()
    {
        for (int i = 0; i < m_Sources.Count; i++)
        {
            m_Sources[i].Dispose();
        }
        m_Sources.Clear();
        for (int i = 0; i < m_Clips.Count; i++)
        {
            try
            {
                m_Clips[i].Dispose();
            }
            catch (Exception)
            {
                // the device may already be gone at exit
            }
        }
        m_Clips.Clear();
    }
}
