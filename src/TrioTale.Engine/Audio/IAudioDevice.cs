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
}
