/*
 * Gives a source's current or one-shot clip its name and its length in seconds.
 */
namespace TrioTale.Engine.Audio;

public interface IAudioClip
{
    string Name { get; }
    float LengthSeconds { get; }
}
