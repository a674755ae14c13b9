/*
 * Keeps one reusable SoundEffectInstance for the source's clip and hands one-shots straight to
 * their SoundEffect. The setters store their value and push it to the live instance, and Play
 * applies the stored values again before starting. Beside the real instance runs a Stopwatch
 * clock, started by Play for any non-null clip, which answers IsPlaying when there is no device or
 * no instance. The owning MonoGameAudio calls Hold when the app is suspended or resumed, and
 * exceptions from playback calls mostly go to its Fail, which may turn sound off for every source.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using TrioTale.Engine.Audio;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Plays one clip at a time (a new play stops the previous one) plus fire-and-forget one-shots.
/// Pitch is a speed multiplier (1 = normal, 2 = an octave up), limited to one octave each way.
/// With no sound device it keeps the same state without making a sound.
/// </summary>
public sealed class MonoGameAudioSource : IAudioSource, IDisposable
{
    private readonly MonoGameAudio m_Device;
    private SoundEffectInstance? m_Instance;
    /// <summary>
    /// The effect m_Instance was made from; Play compares it by reference to decide whether the
    /// instance can be reused.
    /// </summary>
    private SoundEffect? m_InstanceEffect;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private bool m_Loop;
    private bool m_SilentPlaying;
    /// <summary>
    /// Stopwatch timestamp at which the silent clip ends; not consulted while m_Loop is set.
    /// </summary>
    private long m_SilentEnd;
    /// <summary>
    /// True while the instance is paused by suspension rather than stopped.
    /// </summary>
    private bool m_Held;

    internal MonoGameAudioSource(MonoGameAudio device)
    {
        m_Device = device;
    }

    public IAudioClip? Clip { get; set; }

    public float Volume
    {
        get => m_Volume;
        set
        {
            // NaN needs its own test because Math.Clamp passes it through.
            m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (m_Instance != null && m_Device.IsAvailable)
            {
                try
                {
                    m_Instance.Volume = m_Volume;
                }
                catch (Exception ex)
                {
                    m_Device.Fail(ex);
                }
            }
        }
    }

    public float Pitch
    {
        get => m_Pitch;
        set
        {
            // Stored unclamped; the one-octave limit is applied in ToOctaves.
            m_Pitch = float.IsNaN(value) ? 1f : value;
            if (m_Instance != null && m_Device.IsAvailable)
            {
                try
                {
                    m_Instance.Pitch = ToOctaves(m_Pitch);
                }
                catch (Exception ex)
                {
                    m_Device.Fail(ex);
                }
            }
        }
    }

    public bool Loop
    {
        get => m_Loop;
        set
        {
            if (m_Loop == value)
            {
                return;
            }
            m_Loop = value;
            if (m_Instance != null && m_Device.IsAvailable)
            {
                try
                {
                    m_Instance.IsLooped = value;
                }
                catch (InvalidOperationException)
                {
                    // some backends refuse while playing; the next Play applies it
                }
                catch (Exception ex)
                {
                    m_Device.Fail(ex);
                }
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            // A held instance reports Paused, so without this test callers would take the clip for
            // finished while the app is away.
            if (m_Held)
            {
                return true;
            }
            if (m_Device.IsAvailable && m_Instance != null)
            {
                try
                {
                    return m_Instance.State == SoundState.Playing;
                }
                catch (Exception ex)
                {
                    m_Device.Fail(ex);
                }
            }
            return m_SilentPlaying && (m_Loop || Stopwatch.GetTimestamp() < m_SilentEnd);
        }
    }

    /// <summary>MonoGame's pitch in octaves (-1..1) for a speed multiplier.</summary>
    public static float ToOctaves(float multiplier)
    {
        // Written as a negation so that NaN lands here along with zero and negatives. Above zero,
        // 0.5 gives -1, 1 gives 0, 2 gives 1, and 4 gives 2, clamped to 1.
        if (!(multiplier > 0f))
        {
            return -1f;
        }
        return Math.Clamp(MathF.Log2(multiplier), -1f, 1f);
    }

    public void Play()
    {
        IAudioClip? clip = Clip;
        StopInstance();
        m_SilentPlaying = false;
        m_Held = false;
        if (clip == null)
        {
            return;
        }
        m_SilentPlaying = true;
        float seconds = Math.Max(0f, clip.LengthSeconds);
        // Seconds become Stopwatch ticks: 1.5 s at 10,000,000 ticks per second ends 15,000,000
        // ticks from now.
        m_SilentEnd = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        // Reading Effect may wait for the decoder, and making the effect may fail and yield null;
        // the clock is already set by then.
        if (!m_Device.IsAvailable || clip is not MonoGameAudioClip mc || mc.Effect == null)
        {
            return;
        }
        try
        {
            if (m_Instance == null || !ReferenceEquals(m_InstanceEffect, mc.Effect))
            {
                m_Instance?.Dispose();
                m_Instance = mc.Effect.CreateInstance();
                m_InstanceEffect = mc.Effect;
            }
            m_Instance.IsLooped = m_Loop;
            m_Instance.Volume = m_Volume;
            m_Instance.Pitch = ToOctaves(m_Pitch);
            m_Instance.Play();
            if (m_Device.IsSuspended)
            {
                // asked while the app is away: it is heard once the app comes back
                m_Instance.Pause();
                m_Held = true;
            }
        }
        catch (Exception ex)
        {
            m_Device.Fail(ex);
        }
    }

    public void Stop()
    {
        m_SilentPlaying = false;
        m_Held = false;
        StopInstance();
    }

    /// <summary>Pauses a playing clip while the app is away (true) and resumes a clip paused so (false).</summary>
    internal void Hold(bool hold)
    {
        // Without a usable instance nothing can be resumed, so the flag is dropped and IsPlaying
        // goes back to the clock.
        if (m_Instance == null || !m_Device.IsAvailable)
        {
            m_Held = false;
            return;
        }
        try
        {
            // Only a sounding instance is paused and marked, so one that had already ended is not
            // restarted on return.
            if (hold && m_Instance.State == SoundState.Playing)
            {
                m_Instance.Pause();
                m_Held = true;
            }
            else if (!hold && m_Held)
            {
                m_Held = false;
                m_Instance.Resume();
            }
        }
        catch (Exception ex)
        {
            m_Held = false;
            m_Device.Fail(ex);
        }
    }

    public void PlayOneShot(IAudioClip clip, float volume)
    {
        // One-shots asked for during suspension are dropped, whereas Play holds its clip for
        // later.
        if (clip is not MonoGameAudioClip mc || mc.Effect == null || !m_Device.IsAvailable || m_Device.IsSuspended)
        {
            return;
        }
        // Scaled by the source's volume at this moment: 0.5 on a source at 0.5 plays at 0.25.
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume * m_Volume, 0f, 1f);
        try
        {
            mc.Effect.Play(v, ToOctaves(m_Pitch), 0f);
        }
        catch (Exception ex)
        {
            m_Device.Fail(ex);
        }
    }

    private void StopInstance()
    {
        if (m_Instance == null || !m_Device.IsAvailable)
        {
            return;
        }
        try
        {
            // The instance is stopped but kept, so playing the same effect again needs no new one.
            m_Instance.Stop();
        }
        catch (Exception ex)
        {
            m_Device.Fail(ex);
        }
    }

    /// <summary>
    /// MonoGameAudio disposes its sources before its clips, so the instance goes before the effect
    /// it plays.
    /// </summary>
    public void Dispose()
    {
        try
        {
            m_Instance?.Dispose();
        }
        catch (Exception)
        {
            // the device may already be gone at exit
        }
        m_Instance = null;
        m_InstanceEffect = null;
    }
}
