using Microsoft.Xna.Framework.Audio;
using TrioTale.Engine.Audio;

namespace TrioTale.Engine.MonoGame;

/// <summary>A decoded sound; without a sound device it only knows its name and length.</summary>
public sealed class MonoGameAudioClip : IAudioClip, IDisposable
{
    public MonoGameAudioClip(string name, SoundEffect? effect, float lengthSeconds)
    {
        Name = name;
        Effect = effect;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public SoundEffect? Effect { get; private set; }

    public void Dispose()
    {
        Effect?.Dispose();
        Effect = null;
    }
}
