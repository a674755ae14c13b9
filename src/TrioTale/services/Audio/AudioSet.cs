/*
 * Builds the sound set by walking both enums and turning each member's name into a resource path.
 * Files that are absent are skipped, so the arrays may be shorter than the enums, and AudioManager
 * then plays nothing for those members. Adding a sound takes an enum member and a file of the same
 * name.
 */
using TrioTale.Engine;
using TrioTale.Engine.Resources;

namespace TrioTale.Services;

/// <summary>The game's sounds and musics, loaded from "Audio/Sounds/NAME.wav" and "Audio/Music/NAME.ogg".</summary>
public sealed class AudioSet
{
    public CustomAudio[] sounds = Array.Empty<CustomAudio>();
    public CustomMusic[] musics = Array.Empty<CustomMusic>();

    /// <summary>Volumes of the shipped set: quiet clicks, clear rewards, soft music.</summary>
    private static float SoundVolume(AudioDefine d) => d switch
    {
        AudioDefine.UIButtonClick or AudioDefine.ClickChess or AudioDefine.StoryTextShow => 0.7f,
        AudioDefine.LevelVictory or AudioDefine.LevelFailure => 0.9f,
        _ => 0.8f,
    };

    public static AudioSet LoadDefault(Engine.Engine engine)
    {
        var set = new AudioSet();
        var sounds = new List<CustomAudio>();
        foreach (AudioDefine d in Enum.GetValues<AudioDefine>())
        {
            string name = "Audio/Sounds/" + d + ".wav";
            // The enum name is the file name, so ClickChess reads "Audio/Sounds/ClickChess.wav".
            byte[]? bytes = engine.Resources.ReadBytes(name);
            if (bytes == null)
            {
                continue;
            }
            // Pitch is not set here and keeps CustomAudio's default of 1.
            sounds.Add(new CustomAudio { clip = engine.Audio.LoadClip(bytes, d.ToString()), audioType = d, volume = SoundVolume(d) });
        }
        var musics = new List<CustomMusic>();
        foreach (MusicDefine m in Enum.GetValues<MusicDefine>())
        {
            byte[]? bytes = engine.Resources.ReadBytes("Audio/Music/" + m + ".ogg");
            if (bytes == null)
            {
                continue;
            }
            // Every track gets the same volume, 0.55, below the quietest effect at 0.7.
            musics.Add(new CustomMusic { clip = engine.Audio.LoadClip(bytes, m.ToString()), audioType = m, volume = 0.55f });
        }
        set.sounds = sounds.ToArray();
        set.musics = musics.ToArray();
        // Only an empty sound list is reported; missing music files pass without a warning.
        if (sounds.Count == 0)
        {
            Log.Warning("[Audio] no sounds found under Audio/Sounds");
        }
        return set;
    }
}
