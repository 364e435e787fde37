/*
 * Plays music, ambience and interface sounds on three audio sources. Starting a play list only
 * stores its state; update, called each frame, then moves the fades and lets playListBGM start a
 * clip through the single-clip playBGM whenever the background track is idle. The fade flags are
 * reset by a list change, so later tracks of the same list start without a fade. recordBgmPlay
 * must run before another list replaces the current one, and continuePlayBgm puts the recorded
 * state back.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The one sound service: music on a background track (single clips, or play lists with a fade
/// out and in between tracks, recorded and resumed around a battle), a looping ambience, and
/// overlapping interface sounds, at the profile's three volumes. Stepped once a frame by the root scene.
/// </summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    public enum PlayMode
    {
        /// <summary>
        /// Draws one clip of the list at random and loops it; the list does not advance.
        /// </summary>
        Single = 0,
        Order = 1,
        Random = 2,
    }

    public AudioSource? _backgroundTrack;
    public AudioSource? _ambientTrack;
    public AudioSource? _uiTrack;

    public float m_total_volume = 1f;
    public float m_bgm_volume = 1f;
    public float m_sound_volume = 1f;

    /// <summary>
    /// Lets playListBGM act. While false, a clip already playing goes on but no other is started.
    /// </summary>
    public bool m_bgm_play;
    /// <summary>
    /// Random keeps the entry last played here, Order the entry to play next; -1 means none yet.
    /// </summary>
    public int m_bgm_index = -1;
    /// <summary>
    /// Start position in seconds for the next clip on the background track, used once and then
    /// reset to 0.
    /// </summary>
    public float m_bgm_time;
    public List<string> m_cur_bgm_list = new();
    public PlayMode m_cur_play_mode = PlayMode.Order;

    /// <summary>
    /// Volume change per frame, not scaled by time: a fade between 0 and 0.5 takes about 50 frames
    /// at 0.01.
    /// </summary>
    public float fadeSpeed = 0.01f;
    public bool fadeOutOn = true;
    public bool fadeInOn = true;
    public bool beginFadeIn;
    public bool beginFadeOut;

    public float continuePlayTime;
    public int continueBgmIndex;
    public List<string>? m_continue_bgm_list;
    public PlayMode continuePlayMode = PlayMode.Order;

    public bool fadeOutOver;
    public bool fadeInOver;

    // The scene normally sets the three players; a manager made on first use makes its own.
    internal AudioSource backgroundTrack => _backgroundTrack ??= makeTrack("BackgroundTrack");
    internal AudioSource ambientTrack => _ambientTrack ??= makeTrack("AmbientTrack");
    internal AudioSource uiTrack => _uiTrack ??= makeTrack("UITrack");

    private AudioSource makeTrack(string name) => new GameObject(name, gameObject).AddComponent<AudioSource>();

    /// <summary>
    /// Play-list music level. The 0.5 matches the factor playListBGM passes for a start without
    /// fade, so both ways reach the same volume.
    /// </summary>
    private float musicLevel => m_bgm_volume * m_total_volume * 0.5f;

    private static AudioClip? load(string path) => ResourceMangaer.GetSingleton().LoadResource<AudioClip>(path);

    // ---- music -------------------------------------------------------------------------

    /// <summary>Starts a play-list change; the frame step fades and plays.</summary>
    public void playBGM(List<string>? paths, PlayMode mode, bool isContinue)
    {
        // Null becomes an empty list, on which playListBGM returns at once.
        m_cur_bgm_list = paths ?? new List<string>();
        m_cur_play_mode = mode;
        m_bgm_play = true;
        fadeOutOver = false;
        fadeInOver = false;
        beginFadeIn = false;
        if (!isContinue)
        {
            // -1 lies outside the list, so Order begins at entry 0 and the first Random draw
            // cannot count as a repeat.
            m_bgm_index = -1;
            m_bgm_time = 0f;
        }
        // With the fade-out marked as done, playListBGM leaves the current clip alone and starts
        // the new list once that clip has ended.
        if (!fadeOutOn)
            fadeOutOver = true;
        if (!fadeInOn)
            fadeInOver = true;
    }

    /// <summary>Plays one clip on the background track at once (a running play list goes on after it).</summary>
    public void playBGM(string? path, bool loop, float volume, bool isContinue)
    {
        if (string.IsNullOrEmpty(path))
            return;
        var track = backgroundTrack;
        if (track.isPlaying)
            track.Stop();
        if (!isContinue)
            m_bgm_time = 0f;
        var clip = load(path);
        if (clip == null)
        {
            Log.Warning("playBGM: no clip at " + path);
            // Drops the position with the missing clip, so that it is not applied to the next one.
            m_bgm_time = 0f;
            return;
        }
        track.clip = clip;
        track.volume = m_total_volume * m_bgm_volume * volume;
        track.loop = loop;
        // A position at or past the end is not applied: 42 seconds is ignored for a 30-second
        // clip.
        if (m_bgm_time < clip.length)
            track.time = m_bgm_time;
        track.Play();
        m_bgm_time = 0f;
    }

    public void stopBGM()
    {
        if (!backgroundTrack.isPlaying)
            return;
        backgroundTrack.Stop();
        // Without this, playListBGM would find the track idle on the next frame and start another
        // clip.
        m_bgm_play = false;
    }

    public void recordBgmPlay()
    {
        // Copied, so later changes to the current list do not alter the record.
        m_continue_bgm_list = new List<string>(m_cur_bgm_list);
        continuePlayTime = backgroundTrack.time;
        continueBgmIndex = m_bgm_index;
        continuePlayMode = m_cur_play_mode;
    }

    public void continuePlayBgm()
    {
        // Index and time are set first, and true is passed, because playBGM would otherwise reset
        // them to -1 and 0. With nothing recorded the list is null and no clip is started.
        m_bgm_index = continueBgmIndex;
        m_bgm_time = continuePlayTime;
        playBGM(m_continue_bgm_list, continuePlayMode, true);
    }

    // ---- ambience ----------------------------------------------------------------------

    public void playAmbientSound(string? path, bool loop, float volume)
    {
        if (string.IsNullOrEmpty(path))
            return;
        var track = ambientTrack;
        if (track.isPlaying)
            track.Stop();
        var clip = load(path);
        if (clip == null)
        {
            Log.Warning("playAmbientSound: no clip at " + path);
            return;
        }
        track.clip = clip;
        track.volume = m_total_volume * m_sound_volume * volume;
        track.loop = loop;
        track.Play();
    }

    public void stopAmbientSound()
    {
        if (ambientTrack.isPlaying)
            ambientTrack.Stop();
    }

    // ---- interface and effect sounds ---------------------------------------------------

    public void playSound(string? path, bool loop, float volume)
    {
        if (string.IsNullOrEmpty(path))
            return;
        playSound(load(path), loop, volume);
    }

    public void playSound(List<string>? paths, bool loop, float volume)
    {
        var path = RandomSelection.selectItem(paths, null);
        if (!string.IsNullOrEmpty(path))
            playSound(path, loop, volume);
    }

    public void playSound(AudioClip? clip, bool loop, float volume)
    {
        if (clip == null)
        {
            Log.Warning("PlaySound: null");
            return;
        }
        // Looping is set on the shared interface track, while the volume is given to this one
        // shot.
        uiTrack.loop = loop;
        uiTrack.PlayOneShot(clip, m_total_volume * (m_sound_volume * volume));
    }

    public void stopSound()
    {
        if (uiTrack.isPlaying)
            uiTrack.Stop();
    }

    // ---- volumes -----------------------------------------------------------------------

    public void setTotalVolume(float volume)
    {
        // Only playing tracks are changed here; an idle one gets its level when it next starts,
        // and interface sounds use the new value from the next playSound.
        m_total_volume = volume;
        if (backgroundTrack.isPlaying)
            backgroundTrack.volume = musicLevel;
        if (ambientTrack.isPlaying)
            ambientTrack.volume = m_sound_volume * m_total_volume;
    }

    public void setBgmVolume(float volume)
    {
        m_bgm_volume = volume;
        if (backgroundTrack.isPlaying)
            backgroundTrack.volume = musicLevel;
    }

    /// <summary>Sounds already playing on the interface track keep their volume.</summary>
    public void setSoundVolume(float volume)
    {
        m_sound_volume = volume;
        if (ambientTrack.isPlaying)
            ambientTrack.volume = m_sound_volume * m_total_volume;
    }

    public float getSoundVolume() => m_sound_volume;

    // ---- frame step --------------------------------------------------------------------

    public void update()
    {
        // The fades run before the play list, so a clip started at volume 0 in this frame gets its
        // first raise in the next.
        fadeOut();
        fadeIn();
        playListBGM();
    }

    /// <summary>The stand-alone fade-out the root scene starts while a scene unloads.</summary>
    public void fadeOut()
    {
        if (!beginFadeOut)
            return;
        // Lowers the volume only; the track is not stopped and the play-list flags stay as they
        // are.
        if (backgroundTrack.volume > 0f)
            backgroundTrack.volume -= fadeSpeed;
        else
            beginFadeOut = false;
    }

    public void fadeIn()
    {
        var track = backgroundTrack;
        // beginFadeIn is set by playListBGM when its fade-out ends, so clips started in other ways
        // are not raised here.
        if (!track.isPlaying || fadeInOver || !beginFadeIn)
            return;
        // The target is read each frame, so a volume setting changed during the fade is followed.
        if (track.volume < musicLevel)
            track.volume += fadeSpeed;
        else
            fadeInOver = true;
    }

    public void playListBGM()
    {
        if (m_cur_bgm_list.Count == 0 || !m_bgm_play)
            return;
        var track = backgroundTrack;
        float factor = 0.5f;
        // One step a frame: at volume 0.5 and speed 0.01 the old clip fades for about 50 frames,
        // then is stopped, and the code below starts the new list in that same frame.
        if (!fadeOutOver)
        {
            if (track.volume > 0f)
            {
                track.volume -= fadeSpeed;
                return;
            }
            track.Stop();
            fadeOutOver = true;
            if (fadeInOn)
            {
                beginFadeIn = true;
                // Starts the new clip silent, leaving fadeIn to raise it to musicLevel.
                factor = 0f;
            }
        }
        if (track.isPlaying)
            return;

        int count = m_cur_bgm_list.Count;
        switch (m_cur_play_mode)
        {
            case PlayMode.Random:
            {
                int i = EngineRandom.Range(0, count);
                // A repeated draw moves one entry on, wrapping at the end: with 3 entries, last 2
                // and draw 2 give 3, then 0. A one-entry list repeats its clip.
                if (i == m_bgm_index)
                    i++;
                if (i < 0 || i >= count)
                    i = 0;
                m_bgm_index = i;
                playBGM(m_cur_bgm_list[i], false, factor, true);
                break;
            }
            case PlayMode.Order:
            {
                int i = m_bgm_index;
                // Covers both the -1 start and the end of the list: with 3 entries the stored
                // index runs 1, 2, 3, and 3 wraps to 0.
                if (i < 0 || i >= count)
                    i = 0;
                m_bgm_index = i;
                playBGM(m_cur_bgm_list[i], false, factor, true);
                // Advances even when the clip could not be loaded, so the next frame tries the
                // following entry instead of the same one.
                m_bgm_index = i + 1;
                break;
            }
            default:
            {
                int i = EngineRandom.Range(0, count);
                playBGM(m_cur_bgm_list[i], true, factor, true);
                // The looping clip needs no successor, so the play list is switched off; fadeIn
                // does not check this flag and still raises the volume.
                m_bgm_play = false;
                break;
            }
        }
    }
}
