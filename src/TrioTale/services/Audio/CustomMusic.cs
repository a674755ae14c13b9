using TrioTale.Engine.Audio;

namespace TrioTale.Services;

/// <summary>A music of the sound set: its clip, what it stands for, its volume and pitch.</summary>
public sealed class CustomMusic
{
    public IAudioClip? clip;
    public MusicDefine audioType;
    public float volume = 1f;
    public float pitch = 1f;
}
