/*
 * Turns play requests into a list of clip names instead of sound. Clips carry just their name, and
 * the sources made by a device write to that device's one Played list, so requests from different
 * sources stand there in call order.
 */
namespace TrioTale.Engine.Audio;

/// <summary>Audio that plays nothing but remembers what it was asked to play (headless runs, no sound card).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public List<string> Played { get; } = new();
    public bool IsAvailable => false;

    /// <summary>
    /// The bytes are not decoded, so even broken audio data gives a clip here rather than null.
    /// </summary>
    public IAudioClip? LoadClip(byte[] bytes, string name) => new SilentClip(name);

    public IAudioSource CreateSource() => new SilentSource(this);

    public void Update()
    {
    }

    public bool IsSuspended { get; private set; }

    public void SetSuspended(bool suspended) => IsSuspended = suspended;

    private sealed class SilentClip : IAudioClip
    {
        public SilentClip(string name)
        {
            Name = name;
        }

        public string Name { get; }
        public float LengthSeconds => 1f;
    }

    private sealed class SilentSource : IAudioSource
    {
        private readonly SilentAudioDevice m_Device;

        public SilentSource(SilentAudioDevice device)
        {
            m_Device = device;
        }

        public IAudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        /// <summary>
        /// Changes only through Play and Stop: no playback time is tracked, so a clip without Loop
        /// also stays playing until Stop.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public void Play()
        {
            // Without a clip nothing is recorded and IsPlaying keeps its value.
            if (Clip != null)
            {
                IsPlaying = true;
                Record(Clip.Name);
            }
        }

        public void Stop() => IsPlaying = false;

        public void PlayOneShot(IAudioClip clip, float volume) => Record(clip.Name);

        private void Record(string name)
        {
            // Bounds memory in long runs: with 4096 names held, further ones are dropped and the
            // earliest stay.
            if (m_Device.Played.Count < 4096)
            {
                m_Device.Played.Add(name);
            }
        }
    }
}
