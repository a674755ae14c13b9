using TrioTale.Engine.Audio;

namespace TrioTale.Services;

/// <summary>A sound effect of the sound set: its clip, what it stands for, its volume and pitch.</summary>
public sealed class CustomAudio
{
    public IAudioClip? clip;
    public AudioDefine audioType;
    public float volume = 1f;
    public float pitch = 1f;
}
