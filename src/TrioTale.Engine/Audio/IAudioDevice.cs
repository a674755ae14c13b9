namespace TrioTale.Engine.Audio;

/// <summary>The backend's audio: clips from files and sources that play them.</summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no usable sound device; everything then stays silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a WAV or OGG file. Returns null (and logs) when it cannot be decoded.</summary>
    IAudioClip? LoadClip(byte[] bytes, string name);

    IAudioSource CreateSource();

    /// <summary>Called once per frame (streams refill here).</summary>
    void Update();

    /// <summary>True while the sound is held (the app is in the background): nothing is heard until it is resumed.</summary>
    bool IsSuspended { get; }

    /// <summary>
    /// Holds every playing sound where it is (true) or lets it go on (false). While held, a clip asked to play waits
    /// to be heard from its start and one-shots are dropped; the sources report what they would be playing.
    /// </summary>
    void SetSuspended(bool suspended);
}
