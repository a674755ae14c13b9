/*
 * Plays effects through one audio source and music through another, looking clips up in maps keyed
 * by the two enums. InitializeAudios creates the sources and fills the maps; until then the play
 * methods return without a sound. InitializeAudioSetting reads the stored switches, and SetSound
 * and SetMusic change and save them. The sound switch is checked when an effect is requested,
 * while the music switch also stops or restarts the music source.
 */
using TrioTale.Engine;
using TrioTale.Engine.Audio;

namespace TrioTale.Services;

/// <summary>Plays sound effects and music and keeps the sound and music switches in the key-value store.</summary>
public sealed class AudioManager : SingletonObject<AudioManager>
{
    public AudioSet? m_AudioResource;
    public IAudioSource? SoundAudio;
    public IAudioSource? MusicAudio;
    private readonly Dictionary<AudioDefine, CustomAudio> m_SoundClips = new();
    private readonly Dictionary<MusicDefine, CustomMusic> m_MusicClips = new();
    private bool m_IsSoundOn = true;
    private bool m_IsMusicOn = true;

    /// <summary>Builds the two maps from the sound set (loading the shipped set when none was given).</summary>
    public void InitializeAudios()
    {
        // A set or source assigned beforehand is kept, so calling this again only rebuilds the
        // maps.
        m_AudioResource ??= AudioSet.LoadDefault(Engine);
        SoundAudio ??= Engine.Audio.CreateSource();
        MusicAudio ??= Engine.Audio.CreateSource();
        m_SoundClips.Clear();
        m_MusicClips.Clear();
        foreach (CustomAudio a in m_AudioResource.sounds)
        {
            // The first entry for a type stays in the map; a later duplicate is logged and
            // dropped.
            if (!m_SoundClips.TryAdd(a.audioType, a))
            {
                Log.Error("[Audio] sound listed twice: " + a.audioType);
            }
        }
        foreach (CustomMusic m in m_AudioResource.musics)
        {
            if (!m_MusicClips.TryAdd(m.audioType, m))
            {
                Log.Error("[Audio] music listed twice: " + m.audioType);
            }
        }
    }

    public void InitializeAudioSetting()
    {
        // A switch that was never saved reads as 1, so sound and music start on; any value but 0
        // counts as on.
        m_IsSoundOn = Engine.Prefs.GetInt(Constants.SOUND_SETTING_PREF, 1) != 0;
        m_IsMusicOn = Engine.Prefs.GetInt(Constants.MUSIC_SETTING_PREF, 1) != 0;
        if (!m_IsMusicOn)
        {
            MusicAudio?.Stop();
        }
    }

    public void SetSound(bool isSoundOn)
    {
        // Affects later requests only; a sound that is already playing is not stopped here.
        m_IsSoundOn = isSoundOn;
        Engine.Prefs.SetInt(Constants.SOUND_SETTING_PREF, isSoundOn ? 1 : 0);
        Engine.Prefs.Save();
    }

    public void SetMusic(bool isOn)
    {
        m_IsMusicOn = isOn;
        if (isOn)
        {
            // Starts the clip PlayMusic left on the source, including one chosen while music was
            // off; with no clip there is nothing to start.
            if (MusicAudio?.Clip != null)
            {
                MusicAudio.Play();
            }
        }
        else
        {
            MusicAudio?.Stop();
        }
        Engine.Prefs.SetInt(Constants.MUSIC_SETTING_PREF, isOn ? 1 : 0);
        Engine.Prefs.Save();
    }

    public bool IsSoundOn() => m_IsSoundOn;
    public bool IsMusicOn() => m_IsMusicOn;

    /// <summary>Exclusive sound: cuts the previous exclusive sound.</summary>
    public void PlaySound(AudioDefine sound, bool isLoop = false)
    {
        if (!m_IsSoundOn || SoundAudio == null || !m_SoundClips.TryGetValue(sound, out CustomAudio? a) || a.clip == null)
        {
            return;
        }
        // All exclusive sounds share this one source, so giving it a new clip and playing replaces
        // the previous sound.
        SoundAudio.Clip = a.clip;
        SoundAudio.Volume = a.volume;
        SoundAudio.Pitch = a.pitch;
        SoundAudio.Loop = isLoop;
        SoundAudio.Play();
    }

    /// <summary>Overlapping sound, on top of whatever plays (the position is not used).</summary>
    public void PlayMultiSound(AudioDefine sound, System.Numerics.Vector3 pos = default)
    {
        if (!m_IsSoundOn || SoundAudio == null || !m_SoundClips.TryGetValue(sound, out CustomAudio? a) || a.clip == null)
        {
            return;
        }
        // The volume travels with the single shot, whereas pitch can only be set on the shared
        // source.
        SoundAudio.Pitch = a.pitch;
        SoundAudio.PlayOneShot(a.clip, a.volume);
    }

    /// <summary>Background music: prepared even when music is off, played only when it is on.</summary>
    public void PlayMusic(MusicDefine music, bool isLoop)
    {
        if (MusicAudio == null || !m_MusicClips.TryGetValue(music, out CustomMusic? m) || m.clip == null)
        {
            return;
        }
        // The source is filled before the switch is checked, so SetMusic(true) can start this
        // music later and CurrentMusicName already reports it.
        MusicAudio.Clip = m.clip;
        MusicAudio.Volume = m.volume;
        MusicAudio.Pitch = m.pitch;
        MusicAudio.Loop = isLoop;
        if (!m_IsMusicOn)
        {
            return;
        }
        // Looped music plays as the source's own clip, which honours Loop; otherwise the clip is
        // played through once as a single shot.
        if (isLoop)
        {
            MusicAudio.Play();
        }
        else
        {
            MusicAudio.PlayOneShot(m.clip, m.volume);
        }
    }

    public void StopMusic() => MusicAudio?.Stop();

    /// <summary>The music prepared on the music source (tests, the settings board).</summary>
    public string? CurrentMusicName => MusicAudio?.Clip?.Name;
    public bool IsMusicPlaying => MusicAudio?.IsPlaying ?? false;
}
