namespace TrioTale.Engine.Audio;

/// <summary>A player of one clip at a time, plus one-shots on top.</summary>
public interface IAudioSource
{
    IAudioClip? Clip { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start (the previous play of this source stops).</summary>
    void Play();
    void Stop();

    /// <summary>Plays a clip once on top of whatever plays.</summary>
    void PlayOneShot(IAudioClip clip, float volume);
}
