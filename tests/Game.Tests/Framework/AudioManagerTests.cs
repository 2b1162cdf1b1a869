/*
 * Tests the audio service: the throttle on effects, delayed and looping sounds, music changes,
 * volumes and start-up. Nearly all tests call Boot, which builds an engine with a few clips, sets
 * the static remote seams and places the persistent objects; they then step the engine by frames
 * and look at its voices and sources. A few frames run before the requests so that start-up, which
 * may begin the home music, is over.
 */
using MonsterAtelier.Framework;
using Platform.Audio;
using Platform.Core;
using Launcher = MonsterAtelier.Framework.Game;

namespace Game.Tests.Framework;

/// <summary>
/// Waits are counted in frames of 1/60 s, so 30 frames are the half second of the throttle.
/// </summary>
public class AudioManagerTests
{
    /// <summary>The first scene with the persistent objects, a few clips, and the remote seams as given.</summary>
    private static AudioManager Boot(out Engine engine, Func<bool>? ready = null, bool remoteMusic = true, Action<UserData>? saved = null)
    {
        engine = FrameworkKit.NewEngine();
        engine.AddClip("Sounds/Sfx/Hit");
        engine.AddClip("Sounds/Sfx/Coin");
        engine.AddClip("Sounds/Sfx/" + AudioManager.ClickSfx);
        engine.AddClip("Sounds/Bgm/" + AudioManager.StartupMusic);
        engine.AddClip("Sounds/Bgm/Beach");
        // Both seams are static and outlive a test, so they are set anew here, before the scene
        // exists and its audio service can read them.
        AudioManager.RemoteReady = ready;
        AudioManager.RemoteSwitch = key => key == AudioManager.BackgroundMusicSwitch ? remoteMusic : true;
        engine.BuildScene("Game", FrameworkScene.PlacePersistentObjects);
        // Saved settings are changed after the scene is built but before its first frame, in time
        // for start-up to apply them.
        saved?.Invoke(Launcher.Data.Load<UserData>());
        return AudioManager.instance!;
    }

    [Theory]
    // Frames at 1/60 s: requests every 0.3 s play at 0, 0.6 and 1.2 (a refused one does not restart the half second).
    [InlineData(new[] { 0, 18, 36, 54, 72 }, new[] { true, false, true, false, true })]
    // Twice within 0.4 s plays once; 0.5 s after the first plays again.
    [InlineData(new[] { 0, 24, 30 }, new[] { true, false, true })]
    // Three clicks within half a second: one.
    [InlineData(new[] { 0, 5, 10 }, new[] { true, false, false })]
    public void PlaySfx_refuses_a_name_asked_for_less_than_half_a_second_after_it_was_last_allowed(int[] requestFrames, bool[] played)
    {
        var audio = Boot(out var engine);
        engine.Frames(3);
        int frame = 0;
        for (int i = 0; i < requestFrames.Length; i++)
        {
            // Frame numbers count from the first request, and the frame run after a request is
            // counted too: for a request at 18 after one at 0, 18 − 1 = 17 frames are run.
            engine.Frames(requestFrames[i] - frame);
            frame = requestFrames[i];
            int before = engine.VoicesOf("Hit").Count;
            audio.PlaySfx("Hit");
            engine.Frames(1);
            frame++;
            Assert.True(played[i] == (engine.VoicesOf("Hit").Count == before + 1), "request " + i + " at frame " + requestFrames[i]);
        }
    }

    [Fact]
    public void The_throttle_is_per_name_and_is_taken_at_the_request_before_any_delay()
    {
        var audio = Boot(out var engine);
        engine.Frames(3);

        audio.PlaySfx("Hit", delay: 1f);
        audio.PlaySfx("Coin");
        engine.Frames(1);
        Assert.Single(engine.VoicesOf("Coin"));
        Assert.Empty(engine.VoicesOf("Hit"));

        // 1 + 17 = 18 frames is 0.3 s after the first request. The new one is refused although
        // nothing has sounded yet, and after 60 more frames the delayed sound is the single voice.
        engine.Frames(17);
        audio.PlaySfx("Hit");
        engine.Frames(60);
        Assert.Single(engine.VoicesOf("Hit"));
    }

    [Fact]
    public void A_missing_clip_is_logged_once_with_its_path_and_the_game_goes_on()
    {
        var audio = Boot(out var engine);
        engine.Frames(3);

        audio.PlaySfx("Nope");
        // 40 frames are longer than the throttle, so the second request is not refused for coming
        // too soon, and the single error shows that a repeat is not logged.
        engine.Frames(40);
        audio.PlaySfx("Nope");
        engine.Frames(40);
        audio.PlaySfx("Hit");
        engine.Frames(1);

        var errors = engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "audioclip not found Sounds/Sfx/Nope" }, errors);
        Assert.Single(engine.VoicesOf("Hit"));
        Assert.Equal(0f, audio.GetLength("Nope"));
    }

    /// <summary>
    /// Music plays at the music volume of 0.5 times the start-up factor 1.5, which gives 0.75.
    /// Without remote music the source keeps 0.5, and a switch turned off gives 0 even while the
    /// tune runs.
    /// </summary>
    [Theory]
    // Remote music switch, saved music and sound switches → music playing, music source volume, effects volume.
    [InlineData(true, true, true, true, 0.75f, 1f)]
    [InlineData(true, false, true, true, 0f, 1f)]
    [InlineData(false, true, false, false, 0.5f, 0f)]
    [InlineData(false, false, false, false, 0f, 0f)]
    public void Start_up_plays_the_home_music_at_one_and_a_half_when_the_remote_allows_it_then_applies_the_saved_switches(
        bool remoteMusic, bool musicOn, bool soundOn, bool playing, float musicVolume, float effectsVolume)
    {
        var audio = Boot(out var engine, remoteMusic: remoteMusic, saved: d => { d.musicOn = musicOn; d.soundOn = soundOn; });
        engine.Frames(2);

        Assert.Equal(playing, audio.m_BgmSource!.IsPlaying);
        if (playing) Assert.Equal(AudioManager.StartupMusic, audio.m_BgmSource.Clip!.Name);
        Assert.Equal(musicVolume, audio.m_BgmSource.Volume, 5);
        Assert.Equal(effectsVolume, AudioManager.SfxVolume);
        // The factor of 1.5 stays with the source: the setting itself remains 0.5 or 0.
        Assert.Equal(musicOn ? 0.5f : 0f, AudioManager.BgmVolume);
    }

    [Fact]
    public void The_music_waits_for_the_remote_configuration_but_a_muted_player_is_muted_at_once()
    {
        bool ready = false;
        var audio = Boot(out var engine, () => ready, saved: d => d.soundOn = false);
        engine.Frames(30);
        Assert.False(audio.m_BgmSource!.IsPlaying);
        Assert.Equal(0f, AudioManager.SfxVolume);

        ready = true;
        engine.Frames(2);
        Assert.True(audio.m_BgmSource.IsPlaying);
        Assert.Equal(0.75f, audio.m_BgmSource.Volume, 5);
    }

    [Fact]
    public void Volumes_come_from_the_store_once_and_default_to_one()
    {
        var engine = FrameworkKit.NewEngine();
        engine.Store.SetFloat(AudioManager.PREF_BGM_VOLUME, 0.25f);
        Assert.Equal(0.25f, AudioManager.BgmVolume);
        Assert.Equal(1f, AudioManager.SfxVolume);
        Assert.Equal(1f, AudioManager.VoiceVolume);
        // The first read is kept, so a later change in the store goes unnoticed.
        engine.Store.SetFloat(AudioManager.PREF_BGM_VOLUME, 0.75f);
        Assert.Equal(0.25f, AudioManager.BgmVolume);
    }

    [Fact]
    public void An_effect_sets_the_effects_volume_and_its_one_shot_sounds_at_that_volume_squared()
    {
        var audio = Boot(out var engine);
        engine.Frames(2);

        audio.ClickBtn();
        engine.Frames(1);
        Assert.Equal(0.3f, audio.m_SfxSource!.Volume, 5);
        // The volume counts twice, on the source and on the one-shot: 0.3 × 0.3 = 0.09.
        Assert.Equal(0.09f, engine.VoicesOf(AudioManager.ClickSfx).Single().Volume, 5);

        AudioManager.ChangeSFXSound(false);
        audio.PlaySfx("Coin");
        engine.Frames(1);
        // A muted effect still gets a voice, which Single relies on; it just plays at 0.
        Assert.Equal(0f, engine.VoicesOf("Coin").Single().Volume);
    }

    [Fact]
    public void A_looping_effect_replaces_the_loop_before_it()
    {
        var audio = Boot(out var engine);
        engine.Frames(2);
        audio.PlaySfx("Hit", oneShot: false, isLoop: true);
        engine.Frames(1);
        audio.PlaySfx("Coin", oneShot: false, isLoop: true);
        engine.Frames(1);

        var source = audio.m_SfxSource!;
        Assert.True(source.Loop);
        Assert.Equal("Coin", source.Clip!.Name);
        Assert.Empty(engine.VoicesOf("Hit"));
    }

    [Fact]
    public void StopSfx_ends_a_looping_effect()
    {
        var audio = Boot(out var engine);
        engine.Frames(2);
        audio.PlaySfx("Hit", oneShot: false, isLoop: true);
        engine.Frames(1);
        // Shows the loop is running, so that the empty list below is the work of StopSfx.
        Assert.NotEmpty(audio.m_SfxSource!.Voices);

        audio.StopSfx();

        Assert.Empty(audio.m_SfxSource!.Voices);
    }

    [Fact]
    public void PlayBgm_keeps_a_playing_tune_resumes_a_stopped_one_and_swaps_and_unloads_another()
    {
        // With remote music off, start-up plays nothing and the first PlayBgm is the test's own.
        var audio = Boot(out var engine, remoteMusic: false);
        engine.Frames(2);
        var source = audio.m_BgmSource!;

        audio.PlayBgm(AudioManager.StartupMusic, 1.5f);
        var voice = source.Main;
        // Same tune, new factor: the voice runs on without a restart and the volume becomes 0.5 ×
        // 1 = 0.5.
        audio.PlayBgm(AudioManager.StartupMusic, 1f);
        Assert.Same(voice, source.Main);
        Assert.Equal(0.5f, source.Volume, 5);

        audio.StopBgm();
        Assert.False(source.IsPlaying);
        audio.PlayBgm(AudioManager.StartupMusic);
        Assert.True(source.IsPlaying);

        // The clip is kept in hand here, because the source holds another one after the swap and
        // the unloading of this one is checked then.
        var home = source.Clip!;
        audio.PlayBgm("Beach", 0f);
        Assert.False(home.IsLoaded);
        Assert.Equal("Beach", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Only_the_first_audio_service_lives_and_it_survives_scene_loads()
    {
        var first = Boot(out var engine);
        engine.Frames(2);
        // Loading this scene places the persistent objects a second time, so the newcomers have to
        // give way to those already living.
        engine.Scenes.Register("Game", _ => FrameworkScene.PlacePersistentObjects(engine));
        engine.Scenes.Load("Game");
        engine.Frames(3);

        Assert.Same(first, AudioManager.instance);
        Assert.Single(engine.FindAll<AudioManager>());
        Assert.Single(engine.FindAll<GlobalConfig>());
        Assert.Single(engine.FindAll<SceneChanger>());
        Assert.Single(engine.VoicesOf(AudioManager.StartupMusic));
    }
}
