using System.Collections;
using Platform.Audio;
using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The one persistent sound service: a music, an effects and a voice source; clips loaded by
/// name from "Sounds/Bgm", "Sounds/Sfx" and "Sounds/Voice"; a per-name throttle on effects; and
/// process-wide music, effect and voice volumes that the settings switches drive. Every scene
/// reaches it through <see cref="instance"/>. At start-up it waits until the remote
/// configuration is ready, starts the home music when the remote switch allows it and applies
/// the saved switches.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string upgrade = "upgrade";
    public const string upgrade_sucess = "sound_nangcapxongphong";
    public const string level_Up = "level_up4";

    public const string PREF_SFX_VOLUME = "SFX_VOLUME";
    public const string PREF_BGM_VOLUME = "BGM_VOLUME";
    public const string PREF_VOICE_VOLUME = "VOICE_VOLUME";

    /// <summary>The remote switch that allows the home music at start-up.</summary>
    public const string BackgroundMusicSwitch = "backgroundsound_single_couple_on_off";
    public const string StartupMusic = "SFX_BG_Music";
    public const float StartupMusicScale = 1.5f;
    public const string ClickSfx = "SFX_ClickNext1";
    public const float ClickScale = 0.3f;

    /// <summary>Seconds an effect name stays refused after the request that was last allowed.</summary>
    public const float SfxInterval = 0.5f;

    // Clocks are sums of frame lengths and drift a hair below the exact figure, so thirty frames
    // of 1/60 s must still count as half a second.
    private const double IntervalTolerance = 1e-6;

    public string m_BgmPath = "Sounds/Bgm";
    public string m_SfxPath = "Sounds/Sfx";
    public string m_VoicePath = "Sounds/Voice";
    public string m_ButtonTapSfx = "sfx_button_tap";
    public AudioSource? m_BgmSource;
    public AudioSource? m_SfxSource;
    public AudioSource? m_VoiceSource;
    /// <summary>Game time (seconds) at which each effect name was last allowed.</summary>
    private readonly Dictionary<string, double> soundFxLimit = new();
    /// <summary>The clip cache; a name whose clip was missing maps to null and is never looked up again.</summary>
    private readonly Dictionary<string, AudioClip?> m_AudioDict = new();
    private bool m_PauseBgm;
    /// <summary>An effect named "upgrade" is waiting or playing.</summary>
    public bool isPlayingUpgrade;

    public static float DefaultBgmVolume = 1;
    public static float DefaultSfxVolume = 1;
    /// <summary>Fallback of the stored voice volume; also the voice scale factor.</summary>
    public static float DefaultVoiceVolume = 1;
    public static float DefaultBgmVolumeScale = 1;
    public static float DefaultSfxVolumeScale = 1;
    public static float DefaultVoiceVolumeScale = 1;
    /// <summary>-1 until first read from the store.</summary>
    public static float bgmVolume = -1;
    public static float sfxVolume = -1;
    public static float voiceVolume = -1;
    /// <summary>Scale of the music now playing.</summary>
    public static float bgmVolumeScale = 1;

    /// <summary>The live service, or null before the first one is created.</summary>
    public static AudioManager? instance;

    /// <summary>
    /// Whether the remote configuration is ready; the services fill it in. Without it the
    /// service counts as ready, so a game without services still starts its music.
    /// </summary>
    public static Func<bool>? RemoteReady { get; set; }

    /// <summary>
    /// A boolean remote switch by key; the services fill it in. Without it a switch reads true,
    /// as a key the remote configuration does not hold does.
    /// </summary>
    public static Func<string, bool>? RemoteSwitch { get; set; }

    public string sfxPath => m_SfxPath;
    public string bgmPath => m_BgmPath;
    public string voicePath => m_VoicePath;
    public AudioSource? voiceSource => m_VoiceSource;

    // ----- volumes -----

    public static float BgmVolume
    {
        get
        {
            if (bgmVolume == -1) bgmVolume = Store.GetFloat(PREF_BGM_VOLUME, DefaultBgmVolume);
            return bgmVolume;
        }
        set
        {
            bgmVolume = value;
            if (instance?.m_BgmSource is { } source) source.Volume = bgmVolumeScale * DefaultBgmVolumeScale * value;
        }
    }

    /// <summary>Setting it only stores the value; it takes effect at the next effect.</summary>
    public static float SfxVolume
    {
        get
        {
            if (sfxVolume == -1) sfxVolume = Store.GetFloat(PREF_SFX_VOLUME, DefaultSfxVolume);
            return sfxVolume;
        }
        set => sfxVolume = value;
    }

    public static float VoiceVolume
    {
        get
        {
            if (voiceVolume == -1) voiceVolume = Store.GetFloat(PREF_VOICE_VOLUME, DefaultVoiceVolume);
            return voiceVolume;
        }
        set => voiceVolume = value;
    }

    /// <summary>Music at half volume when on, silent when off; applied to the music playing now.</summary>
    public static void ChangeBGSound(bool state) => BgmVolume = state ? 0.5f : 0f;

    /// <summary>Effects at full volume when on, silent when off, from the next effect on.</summary>
    public static void ChangeSFXSound(bool state) => sfxVolume = state ? 1f : 0f;

    public static void Save()
    {
        var store = Store;
        store.SetFloat(PREF_BGM_VOLUME, BgmVolume);
        store.SetFloat(PREF_SFX_VOLUME, SfxVolume);
        store.SetFloat(PREF_VOICE_VOLUME, VoiceVolume);
        store.Save();
    }

    private static Platform.Storage.IKeyValueStore Store => (instance?.Engine ?? Engine.Current).Store;

    internal static void ResetStatics()
    {
        instance = null;
        bgmVolume = sfxVolume = voiceVolume = -1;
        bgmVolumeScale = 1;
        DefaultBgmVolume = DefaultSfxVolume = DefaultVoiceVolume = 1;
        DefaultBgmVolumeScale = DefaultSfxVolumeScale = DefaultVoiceVolumeScale = 1;
        RemoteReady = null;
        RemoteSwitch = null;
    }

    // ----- start-up -----

    protected override void Awake()
    {
        if (instance.IsAlive() && instance!.Engine == Engine)
        {
            // A copy placed in a scene that is loaded again: the first one lives on.
            Engine.Destroy(GameObject);
            return;
        }
        Engine.Scenes.MarkPersistent(GameObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        // The saved switches are applied at once as well as after the wait: a remote
        // configuration that never becomes ready must not leave a muted player hearing sound.
        ApplySavedSwitches();
        while (!(RemoteReady?.Invoke() ?? true)) yield return null;
        if (RemoteSwitch?.Invoke(BackgroundMusicSwitch) ?? true) PlayBgm(StartupMusic, StartupMusicScale);
        ApplySavedSwitches();
    }

    private void ApplySavedSwitches()
    {
        if (!Game.IsLaunched) Game.Launch(Engine);
        var data = Game.Data.Load<UserData>();
        ChangeBGSound(data.musicOn);
        ChangeSFXSound(data.soundOn);
    }

    // ----- effects -----

    /// <summary>
    /// Plays an effect by name unless the same name was allowed less than half a second ago (a
    /// refused request does not restart that half second). The test is made now, before any delay.
    /// </summary>
    public void PlaySfx(string audioName, float volumeScale = 1, bool oneShot = true, bool isLoop = false, float delay = 0, Action? actionMoveCam = null)
    {
        if (!CanPlaySound(audioName)) return;
        StartSfx(audioName, volumeScale, oneShot, isLoop, delay, actionMoveCam);
    }

    /// <summary>Plays one name drawn uniformly from the list.</summary>
    public void PlaySfx(string[] audioNames, float volumeScale = 1)
    {
        if (audioNames.Length == 0) return;
        PlaySfx(audioNames[Engine.Random.Range(0, audioNames.Length)], volumeScale);
    }

    /// <summary>Plays one clip drawn uniformly from the list.</summary>
    public void PlaySfx(AudioClip[] audioClips, float volumeScale = 1)
    {
        if (audioClips.Length == 0) return;
        PlaySfx(audioClips[Engine.Random.Range(0, audioClips.Length)], volumeScale);
    }

    /// <summary>Plays a clip once without throttle and without changing the effects source's volume.</summary>
    public void PlaySfx(AudioClip audioClip, float volumeScale = 1)
        => m_SfxSource?.PlayOneShot(audioClip, SfxVolume * DefaultSfxVolumeScale * volumeScale);

    public void StopSfx() => m_SfxSource?.Stop();

    /// <summary>
    /// Loops an effect on the effects source (a dance's music) without the half-second repeat
    /// guard: a loop asked for again must restart, not leave the source silent. The request still
    /// counts for the guard of one-shots of that name.
    /// </summary>
    public void PlayLoopedSfx(string audioName, float volumeScale = 1)
    {
        soundFxLimit[audioName] = Engine.Time.Time;
        StartSfx(audioName, volumeScale, false, true, 0, null);
    }

    public void PlayButtonTapSfx() => PlaySfx(m_ButtonTapSfx, 1);
    public void ClickButton() => PlaySfx("ClickBtn", 1);
    public void CloseButton() => PlaySfx("CloseBtn", 1);

    /// <summary>The click of most buttons.</summary>
    public void ClickBtn() => PlaySfx(ClickSfx, ClickScale);

    private static readonly string[] SelectSounds = { "SFX_Select1", "SFX_Select3", "SFX_Select9", "SFX_Select2", "SFX_Select5", "SFX_Select6" };

    /// <summary>The sound of picking an item: one of six, drawn uniformly, at 1.5.</summary>
    public void ClickSelectItem()
    {
        int k = Engine.Random.Range(1, 7);
        PlaySfx(SelectSounds[k - 1], 1.5f);
    }

    /// <summary>Length in seconds of the cached clip of that name; 0 when it is not cached.</summary>
    public float GetLength(string audioName)
        => m_AudioDict.TryGetValue(audioName, out var clip) && clip != null ? clip.Length : 0f;

    internal bool CanPlaySound(string audioName)
    {
        double t = Engine.Time.Time;
        if (soundFxLimit.TryGetValue(audioName, out var last))
        {
            if (t - last + IntervalTolerance < SfxInterval) return false;
            soundFxLimit[audioName] = t;
            return true;
        }
        soundFxLimit.Add(audioName, t);
        return true;
    }

    // Effect requests are reused once played, and run as sequences without a handle, so a sound
    // allocates nothing after the first few.
    private readonly Stack<SfxRequest> spareRequests = new();

    private void StartSfx(string audioName, float volumeScale, bool oneShot, bool isLoop, float delay, Action? actionMoveCam)
    {
        var request = spareRequests.Count > 0 ? spareRequests.Pop() : new SfxRequest(this);
        request.Set(audioName, volumeScale, oneShot, isLoop, delay, actionMoveCam);
        if (!RunCoroutine(request)) spareRequests.Push(request);
    }

    /// <summary>
    /// One effect: an upgrade already waiting or playing only moves the camera; otherwise, after
    /// the delay (at least until the next frame), the clip is cached and played at the scale on the
    /// effects source, once and/or looping.
    /// </summary>
    private sealed class SfxRequest(AudioManager manager) : IEnumerator
    {
        private string audioName = "";
        private float volumeScale, delay;
        private bool oneShot, isLoop, isUpgrade;
        private Action? actionMoveCam;
        private int step;

        public object? Current { get; private set; }

        public void Set(string name, float scale, bool once, bool loop, float wait, Action? moveCam)
        {
            audioName = name;
            volumeScale = scale;
            oneShot = once;
            isLoop = loop;
            delay = wait;
            actionMoveCam = moveCam;
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                isUpgrade = audioName == upgrade;
                if (isUpgrade && manager.isPlayingUpgrade)
                {
                    actionMoveCam?.Invoke();
                    return Done();
                }
                if (isUpgrade)
                {
                    manager.isPlayingUpgrade = true;
                    actionMoveCam?.Invoke();
                }
                Current = GameExtension.GetWaitForSeconds(delay);
                return true;
            }
            if (step != 1) return false;
            step = 2;
            manager.CacheClip(manager.m_SfxPath, audioName);
            var clip = manager.m_AudioDict[audioName];
            var source = manager.m_SfxSource;
            if (source != null)
            {
                source.Volume = volumeScale * SfxVolume * DefaultSfxVolumeScale;
                // The one-shot's scale is the source's volume, so it sounds at that volume squared.
                if (oneShot) source.PlayOneShot(clip, source.Volume);
                if (isLoop)
                {
                    source.Loop = true;
                    source.Clip = clip;
                    source.Play();
                }
            }
            if (isUpgrade) manager.isPlayingUpgrade = false;
            return Done();
        }

        private bool Done()
        {
            step = 2;
            actionMoveCam = null;
            Current = null;
            manager.spareRequests.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    // ----- music -----

    public void PlayBgm(string audioName, float volumeScale = 1)
    {
        var source = m_BgmSource;
        if (source == null) return;
        bgmVolumeScale = volumeScale;
        source.Volume = bgmVolumeScale * BgmVolume * DefaultBgmVolumeScale;
        if (source.Clip != null)
        {
            if (source.Clip.Name == audioName)
            {
                if (!source.IsPlaying) source.Play();
                return;
            }
            StopBgm(true);
        }
        // Music clips are not cached, and a missing one is silent without a log line.
        source.Clip = Engine.Resources.Load<AudioClip>(m_BgmPath + "/" + audioName);
        source.Play();
    }

    public void StopBgm(bool clearClip = false)
    {
        var source = m_BgmSource;
        if (source == null) return;
        if (source.IsPlaying) source.Stop();
        if (clearClip && source.Clip != null)
        {
            source.Clip.Unload();
            source.Clip = null;
        }
    }

    /// <summary>Pauses (true) or resumes (false) the music; the last value is kept.</summary>
    public bool pauseBgm
    {
        set
        {
            m_PauseBgm = value;
            if (m_BgmSource == null) return;
            if (value) m_BgmSource.Pause(); else m_BgmSource.UnPause();
        }
    }

    public void Fadeout() { }

    // ----- voice -----

    /// <summary>Plays a clip once on the voice source; returns its length in seconds.</summary>
    public float PlayVoice(AudioClip audioClip, float volumeScale = 1)
    {
        if (m_VoiceSource != null)
        {
            m_VoiceSource.Volume = VoiceVolume * DefaultVoiceVolume * volumeScale;
            m_VoiceSource.PlayOneShot(audioClip, m_VoiceSource.Volume);
        }
        return audioClip.Length;
    }

    public void PlayVoice(string audioName, float volumeScale = 1, bool playOneShot = false)
    {
        CacheClip(m_VoicePath, audioName);
        var clip = m_AudioDict[audioName];
        var source = m_VoiceSource;
        if (source == null) return;
        source.Volume = VoiceVolume * DefaultVoiceVolume * volumeScale;
        if (playOneShot) source.PlayOneShot(clip, source.Volume);
        else
        {
            source.Clip = clip;
            source.Play();
        }
    }

    public void SetVoicePitch(float pitch)
    {
        if (m_VoiceSource != null) m_VoiceSource.Pitch = pitch;
    }

    // ----- cache -----

    /// <summary>Loads "path/audioName" once; a missing clip is logged once and cached as none.</summary>
    public void CacheClip(string path, string audioName)
    {
        if (m_AudioDict.ContainsKey(audioName)) return;
        string full = path + "/" + audioName;
        var clip = Engine.Resources.Load<AudioClip>(full);
        if (clip == null) Engine.Log.Error("audioclip not found " + full);
        m_AudioDict.Add(audioName, clip);
    }

    public void CacheClip(AudioClip audioClip, string audioName) => m_AudioDict.TryAdd(audioName, audioClip);

    public void CacheSfx(string[] audioNames)
    {
        for (int i = 0; i < audioNames.Length; i++) CacheClip(m_SfxPath, audioNames[i]);
    }

    public void CacheSfx(string audioName) => CacheClip(m_SfxPath, audioName);

    public void ClearCacheClip(string audioName, bool unloadClip)
    {
        if (!m_AudioDict.TryGetValue(audioName, out var clip)) return;
        if (unloadClip) clip?.Unload();
        m_AudioDict.Remove(audioName);
    }

    public void ClearCacheClip()
    {
        foreach (var clip in m_AudioDict.Values) clip?.Unload();
        m_AudioDict.Clear();
    }
}
