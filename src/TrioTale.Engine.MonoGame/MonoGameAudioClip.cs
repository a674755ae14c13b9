using Microsoft.Xna.Framework.Audio;
using TrioTale.Engine.Audio;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// A decoded sound; without a sound device it only knows its name and length. An OGG clip may still
/// be decoding on a worker thread when it is made: its effect is made on the game's thread the first
/// time it is asked for, waiting for the decoder only if it has not finished by then.
/// </summary>
public sealed class MonoGameAudioClip : IAudioClip, IDisposable
{
    private SoundEffect? m_Effect;
    private Task<DecodedPcm>? m_Pending;
    private Func<DecodedPcm, SoundEffect?>? m_Make;

    public MonoGameAudioClip(string name, SoundEffect? effect, float lengthSeconds)
    {
        Name = name;
        m_Effect = effect;
        LengthSeconds = lengthSeconds;
    }

    internal MonoGameAudioClip(string name, Task<DecodedPcm> pending, Func<DecodedPcm, SoundEffect?> make, float lengthSeconds)
    {
        Name = name;
        m_Pending = pending;
        m_Make = make;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }
    public float LengthSeconds { get; }

    public SoundEffect? Effect
    {
        get
        {
            if (m_Pending != null)
            {
                Resolve();
            }
            return m_Effect;
        }
    }

    private void Resolve()
    {
        Task<DecodedPcm> pending = m_Pending!;
        Func<DecodedPcm, SoundEffect?> make = m_Make!;
        m_Pending = null;
        m_Make = null;
        DecodedPcm pcm;
        try
        {
            pcm = pending.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode sound " + Name + ": " + ex.Message);
            return;
        }
        m_Effect = make(pcm);
        if (m_Effect != null)
        {
            m_Effect.Name = Name;
        }
    }

    public void Dispose()
    {
        m_Pending = null;
        m_Make = null;
        m_Effect?.Dispose();
        m_Effect = null;
    }
}
