/*
 * Checks audio playback without sound by comparing an AudioSource with the voices that a
 * NullAudioBackend holds for it. Each test builds its own Rig, starts clips and steps the engine
 * by frames of 1/60 s. Clips have exact lengths, so the frame on which a voice must end can be
 * counted. Position and IsPlaying are read from the source, while pause, loop, volume and pitch
 * are mostly read from the backend voice, which shows that a change got through.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    private const double Frame = TestEngine.Frame;
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Holds one engine with one source on an active object, so no voices or clips carry over
    /// between tests.
    /// </summary>
    private sealed class Rig
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly AudioSystem Audio;
        public readonly NullAudioBackend Backend;
        public readonly GameObject Object;
        public readonly AudioSource Source;

        public Rig()
        {
            Audio = Engine.Audio();
            // The cast needs a test engine whose audio starts on the null backend; with another
            // one, every test using the rig would throw here.
            Backend = (NullAudioBackend)Audio.Backend;
            Object = new GameObject(Engine, "speaker");
            Source = Object.AddComponent<AudioSource>();
        }

        /// <summary>
        /// Matches the two sides by voice id. The lookup throws if the backend has dropped the
        /// voice, so use it only while the voice should still be held.
        /// </summary>
        public NullVoice BackendVoice(AudioVoice v) => Backend.Voices[v.Id];
    }

    /// <summary>A silent clip at 1000 frames a second, so lengths are exact.</summary>
    private static AudioClip Clip(double seconds, string name = "clip") => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    [Fact]
    public void A_clip_that_does_not_loop_plays_for_its_length_then_the_source_stops()
    {
        var r = new Rig();
        r.Source.Clip = Clip(0.5);
        r.Source.Play();
        Assert.True(r.Source.IsPlaying);
        var voice = Assert.Single(r.Backend.Voices).Value;
        Assert.False(voice.Loop);

        // 0.5 s is 30 frames of 1/60 s: after 29 the clip is still playing, and the 30th ends it
        // and removes the voice on both sides.
        r.Engine.Frames(29);
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(29 * Frame, r.Source.Time, Tolerance);

        r.Engine.Frames(1);
        Assert.False(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
        Assert.Empty(r.Backend.Voices);
        Assert.Empty(r.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_its_position_and_keeps_one_backend_voice()
    {
        var r = new Rig();
        r.Source.Clip = Clip(0.5);
        r.Source.Loop = true;
        r.Source.Play();
        r.Engine.Frames(100);
        Assert.True(r.Source.IsPlaying);
        // 100 frames are 1.667 s, which is three whole passes of 0.5 s and 0.167 s into the
        // fourth.
        Assert.Equal(100 * Frame % 0.5, r.Source.Time, Tolerance);
        Assert.True(Assert.Single(r.Backend.Voices).Value.Loop);
        // The backend voice was started as a looping one, so the three wraps must not start it
        // again.
        Assert.Equal(1, r.Backend.StartCount);
    }

    [Fact]
    public void Turning_loop_on_during_a_single_play_starts_the_backend_voice_again_at_the_wrap()
    {
        var r = new Rig();
        r.Source.Clip = Clip(0.5);
        r.Source.Play();
        r.Engine.Frames(10);
        // The backend voice was started as a single play. The source carries on to the end of the
        // pass at frame 30 and then starts a looping voice, which makes the second start; the 35
        // frames end 5 into that new pass.
        r.Source.Loop = true;
        r.Engine.Frames(25);
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(2, r.Backend.StartCount);
        Assert.True(Assert.Single(r.Backend.Voices).Value.Loop);

        r.Source.Loop = false; // the current pass (5 frames in) finishes, then the source stops
        r.Engine.Frames(20);
        Assert.True(r.Source.IsPlaying);
        // The pass stands at 5 + 20 = 25 of its 30 frames, so these ten carry it over the end,
        // where the source must now stop instead of wrapping.
        r.Engine.Frames(10);
        Assert.False(r.Source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_UnPause_resumes_it_and_Stop_resets_it()
    {
        var r = new Rig();
        r.Source.Clip = Clip(1);
        r.Source.Play();
        // Taken before the pause and used again after UnPause: the same voice, under the same id,
        // must live through both.
        var main = r.Source.Main!;
        r.Engine.Frames(10);

        r.Source.Pause();
        Assert.False(r.Source.IsPlaying);
        Assert.True(r.Source.IsPaused);
        Assert.True(r.BackendVoice(main).Paused);
        // These 20 frames must leave no trace: the position stays at 10 frames, and the five after
        // UnPause bring it to 15, not 35.
        r.Engine.Frames(20);
        Assert.Equal(10 * Frame, r.Source.Time, Tolerance);

        r.Source.UnPause();
        Assert.True(r.Source.IsPlaying);
        Assert.False(r.BackendVoice(main).Paused);
        r.Engine.Frames(5);
        Assert.Equal(15 * Frame, r.Source.Time, Tolerance);

        r.Source.Stop();
        Assert.False(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
        Assert.Empty(r.Backend.Voices);

        // One frame after a new Play the position is one frame, so Stop has dropped the old 15
        // rather than kept them for later.
        r.Source.Play();
        r.Engine.Frames(1);
        Assert.Equal(Frame, r.Source.Time, Tolerance);
    }

    [Fact]
    public void A_play_inside_a_frame_callback_counts_time_from_the_next_frame()
    {
        var r = new Rig();
        r.Source.Clip = Clip(1);
        bool played = false;
        // The flag limits this to one Play, made in the middle of a frame. The rest of that frame
        // must not count, so the position is still 0 when it ends and three frames later it is
        // exactly three.
        r.Object.AddComponent(new Recorder { OnUpdate = _ => { if (!played) { played = true; r.Source.Play(); } } });
        r.Engine.Frames(1);
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(0f, r.Source.Time);
        r.Engine.Frames(3);
        Assert.Equal(3 * Frame, r.Source.Time, Tolerance);
    }

    [Fact]
    public void One_shots_overlap_end_by_themselves_and_leave_the_main_clip_alone()
    {
        var r = new Rig();
        var longShot = Clip(0.5, "long");
        var shortShot = Clip(0.25, "short");
        r.Source.Clip = Clip(2, "main");
        r.Source.Play();
        r.Source.PlayOneShot(longShot);
        r.Source.PlayOneShot(longShot);
        r.Source.PlayOneShot(shortShot);
        // One main voice and three one-shots. The same clip is played twice and must give two
        // separate voices.
        Assert.Equal(4, r.Backend.Voices.Count);

        r.Engine.Frames(16); // 0.267 s: the short one is over
        Assert.Equal(3, r.Backend.Voices.Count);
        r.Engine.Frames(15); // 0.517 s: both long ones are over
        var left = Assert.Single(r.Source.Voices);
        Assert.Same(r.Source.Main, left);
        Assert.True(r.Source.IsPlaying);

        // A new one-shot takes an ended one's record: it starts from the beginning under a new id and plays its whole length.
        int lastId = r.Source.Main!.Id + 3;
        r.Source.PlayOneShot(shortShot);
        var again = r.Source.Voices[^1];
        // Ids rise as voices start, and the main voice came before the three one-shots, so its id
        // plus three covers theirs. A higher id shows that the reused record does not answer to an
        // old one.
        Assert.True(again.Id > lastId);
        Assert.Same(shortShot, again.Clip);
        Assert.Equal(0, again.Position);
        // 14 frames are 0.233 s, short of the clip's 0.25 s; the 15th reaches it. A position left
        // over from the ended shot would end this one sooner.
        r.Engine.Frames(14);
        Assert.Equal(2, r.Source.Voices.Count);
        r.Engine.Frames(1);
        Assert.Single(r.Source.Voices);

        r.Source.PlayOneShot(shortShot);
        // A null clip must be ignored without throwing. The Stop that follows has to end the
        // running one-shot as well as the main clip.
        r.Source.PlayOneShot(null);
        r.Source.Stop();
        Assert.Empty(r.Backend.Voices);
    }

    [Fact]
    public void One_shots_alone_do_not_make_the_source_playing()
    {
        var r = new Rig();
        r.Source.PlayOneShot(Clip(0.5));
        // IsPlaying speaks for the main clip; a sounding one-shot shows up in Voices but leaves it
        // false.
        Assert.False(r.Source.IsPlaying);
        Assert.Single(r.Source.Voices);
    }

    /// <summary>
    /// The main level is the source volume held to 0..1, times the master volume. A one-shot's
    /// level is that times its own scale, with 1 as the ceiling: 0.8 * 2 = 1.6 gives 1, while 0.5 *
    /// 1.5 gives 0.75. NaN counts as 0, and mute brings both to 0.
    /// </summary>
    [Theory]
    // source volume, one-shot scale, master volume, mute -> main volume, one-shot volume
    [InlineData(0.5f, 0.5f, 1f, false, 0.5f, 0.25f)]
    [InlineData(1.5f, 0.5f, 1f, false, 1f, 0.5f)]     // the source holds its volume to 1
    [InlineData(-1f, 1f, 1f, false, 0f, 0f)]
    [InlineData(float.NaN, 1f, 1f, false, 0f, 0f)]
    [InlineData(0.5f, 1.5f, 1f, false, 0.5f, 0.75f)]  // a scale above 1 raises a one-shot
    [InlineData(0.8f, 2f, 1f, false, 0.8f, 1f)]       // ...but never past full level
    [InlineData(0.5f, 0.5f, 0.5f, false, 0.25f, 0.125f)]
    [InlineData(1f, 1f, 1f, true, 0f, 0f)]
    public void Volume_changes_reach_voices_already_playing(float volume, float scale, float master, bool mute, float mainExpected, float shotExpected)
    {
        var r = new Rig();
        r.Source.Clip = Clip(2);
        r.Source.Play();
        r.Source.PlayOneShot(Clip(2), scale);
        // Both voices are already sounding before the volumes change, so the levels read below
        // cannot come from values passed at the start.
        r.Engine.Frames(2);

        r.Source.Volume = volume;
        r.Audio.MasterVolume = master;
        r.Source.Mute = mute;
        // The levels are read after one more frame, which leaves room for changes that reach the
        // backend during the frame update.
        r.Engine.Frames(1);

        var main = r.Source.Main!;
        // The main voice was started first and stands at index 0, so the one-shot is at 1.
        var shot = r.Source.Voices[1];
        Assert.Equal(mainExpected, r.BackendVoice(main).Volume, Tolerance);
        Assert.Equal(shotExpected, r.BackendVoice(shot).Volume, Tolerance);
        Assert.InRange(r.Source.Volume, 0f, 1f);
    }

    [Fact]
    public void Pitch_is_applied_live_and_sets_how_fast_the_clip_runs_out()
    {
        var r = new Rig();
        r.Source.Clip = Clip(0.5);
        r.Source.Play();
        r.Engine.Frames(6);
        r.Source.Pitch = 2f;
        // No frame has run since the pitch was set, so the setter itself must pass it to the
        // backend.
        Assert.Equal(2f, r.BackendVoice(r.Source.Main!).Pitch);
        r.Engine.Frames(11); // 0.1 s at 1, then 0.367 s at 2: 0.833 s of clip would be past the end
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(6 * Frame + 11 * Frame * 2, r.Source.Time, Tolerance);
        // At pitch 2 a frame uses up 2/60 s of clip. So far 6 + 11 * 2 = 28 sixtieths of the 30
        // are gone, and these two frames run past the end.
        r.Engine.Frames(2);
        Assert.False(r.Source.IsPlaying);

        // Too high a pitch is held to MaxPitch rather than refused.
        r.Source.Pitch = 10f;
        Assert.Equal(AudioSource.MaxPitch, r.Source.Pitch);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freezing_the_engine_or_pausing_all_audio_holds_every_voice(bool byFreeze)
    {
        var r = new Rig();
        r.Source.Clip = Clip(2);
        r.Source.Play();
        var other = new GameObject(r.Engine, "other").AddComponent<AudioSource>();
        other.Clip = Clip(2);
        other.Play();
        r.Engine.Frames(10);
        // This source pauses by itself at frame 10, before the global hold begins, so that the end
        // of the test can tell the two kinds of pause apart.
        other.Pause();

        if (byFreeze) r.Engine.Freeze(FreezeReason.Developer); else r.Audio.Paused = true;
        r.Engine.Frames(30);
        Assert.True(r.Audio.IsSuspended);
        // A global hold leaves IsPlaying true, unlike the source's own Pause, though the backend
        // voice is paused and the position stands still in both cases.
        Assert.True(r.Source.IsPlaying);
        Assert.Equal(10 * Frame, r.Source.Time, Tolerance);
        Assert.True(r.BackendVoice(r.Source.Main!).Paused);

        if (byFreeze) r.Engine.Unfreeze(FreezeReason.Developer); else r.Audio.Paused = false;
        r.Engine.Frames(1);
        Assert.False(r.BackendVoice(r.Source.Main!).Paused);
        // The 30 held frames are not made up: the position goes from 10 frames to 11.
        Assert.Equal(11 * Frame, r.Source.Time, Tolerance);
        // A source paused on its own stays paused when the global pause lifts.
        Assert.True(r.BackendVoice(other.Main!).Paused);
        Assert.Equal(10 * Frame, other.Time, Tolerance);
    }

    [Fact]
    public void A_voice_started_while_frozen_waits_paused_for_the_thaw()
    {
        var r = new Rig();
        r.Engine.Freeze(FreezeReason.Developer);
        r.Engine.Frames(1);
        r.Source.Clip = Clip(1);
        r.Source.Play();
        // The voice must be paused from the moment it starts, with no frame in between, or a
        // little of the clip would sound during the freeze.
        Assert.True(r.BackendVoice(r.Source.Main!).Paused);
        r.Engine.Frames(5);
        Assert.Equal(0f, r.Source.Time);
        r.Engine.Unfreeze(FreezeReason.Developer);
        r.Engine.Frames(1);
        Assert.False(r.BackendVoice(r.Source.Main!).Paused);
    }

    /// <summary>
    /// Three ways to switch a source off, all with the same result: no voice left in the backend or
    /// in the audio system.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Switching_the_source_off_stops_the_main_clip_and_its_one_shots(string how)
    {
        var r = new Rig();
        r.Source.Clip = Clip(2);
        r.Source.Play();
        r.Source.PlayOneShot(Clip(2));
        switch (how)
        {
            case "deactivate": r.Object.SetActive(false); break;
            case "disable": r.Source.Enabled = false; break;
            default: r.Engine.Destroy(r.Object); break;
        }
        // Destroy tears an object down at the end of a frame, so that case needs this step before
        // the voices are gone.
        r.Engine.Frames(1);
        Assert.Empty(r.Backend.Voices);
        Assert.Empty(r.Audio.Voices);

        // Playing a source that is off, even a destroyed one, must start no voice and log a
        // warning rather than throw.
        r.Source.Play();
        Assert.Empty(r.Backend.Voices);
        Assert.True(r.Engine.Log.Contains("cannot play", LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_whenever_the_source_is_enabled()
    {
        var e = TestEngine.Create();
        var clip = Clip(1);
        // The recipe sets the clip and PlayOnAwake before the component awakes, so the source is
        // playing when Instantiate returns. With a plain AddComponent both would be set too late
        // for the first enable.
        var go = e.Instantiate(new Prefab("music", o =>
        {
            var s = o.AddComponent<AudioSource>();
            s.Clip = clip;
            s.PlayOnAwake = true;
        }));
        var source = go.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        // PlayOnAwake acts on a later enable too, not just on the first awake.
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_clip_but_not_the_one_shots()
    {
        var r = new Rig();
        r.Source.Clip = Clip(2, "a");
        r.Source.Play();
        r.Source.PlayOneShot(Clip(2, "shot"));
        // The new clip is not started in place of the old one; it waits for a Play.
        r.Source.Clip = Clip(2, "b");
        Assert.False(r.Source.IsPlaying);
        Assert.Equal("shot", Assert.Single(r.Backend.Voices).Value.Clip.Name);
    }

    [Fact]
    public void Unloading_a_clip_stops_its_voices_and_frees_the_backend_while_the_samples_stay_for_the_next_play()
    {
        var r = new Rig();
        var clip = Clip(1);
        r.Source.Clip = clip;
        r.Source.Play();
        Assert.True(clip.IsLoaded);
        Assert.Contains(clip, r.Backend.LoadedClips);

        // Unload goes through to the backend, which drops the clip, and to the voices playing it.
        // The samples stay in the clip: 1 s at 1000 frames a second still counts 1000.
        clip.Unload();
        Assert.False(clip.IsLoaded);
        Assert.False(r.Source.IsPlaying);
        Assert.Empty(r.Backend.LoadedClips);
        Assert.Equal(1000, clip.FrameCount);

        // The clip is handed to the backend again by Play itself, so no separate load call is
        // needed.
        r.Source.Play();
        Assert.True(r.Source.IsPlaying);
        Assert.Contains(clip, r.Backend.LoadedClips);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_is_cut_before_any_main_clip()
    {
        var r = new Rig();
        r.Audio.MaxVoices = 3;
        r.Source.Clip = Clip(2, "main");
        r.Source.Play();
        var first = Clip(2, "first");
        r.Source.PlayOneShot(first);
        r.Source.PlayOneShot(Clip(2, "second"));
        // The main clip, "first" and "second" fill the three places. The main voice is the oldest,
        // but one-shots give way before it, so "first" is cut to make room.
        r.Source.PlayOneShot(Clip(2, "third"));
        Assert.Equal(3, r.Backend.Voices.Count);
        Assert.True(r.Source.IsPlaying);
        Assert.DoesNotContain(r.Backend.Voices.Values, v => v.Clip == first);
    }

    [Fact]
    public void A_new_backend_takes_over_the_loaded_clips_and_sounding_voices_and_quitting_releases_them()
    {
        var r = new Rig();
        var clip = Clip(2);
        r.Source.Clip = clip;
        r.Source.Loop = true;
        r.Source.Play();
        // Looping and paused are both set, so the test can see whether the move carries the
        // voice's whole state and not just its clip.
        r.Source.Pause();
        r.Engine.Frames(3);

        var next = new NullAudioBackend();
        r.Audio.SetBackend(next);
        // The old backend must be left empty, or the same voice would be held twice.
        Assert.Empty(r.Backend.Voices);
        Assert.Empty(r.Backend.LoadedClips);
        var moved = Assert.Single(next.Voices).Value;
        Assert.True(moved.Loop);
        Assert.True(moved.Paused);
        Assert.Contains(clip, next.LoadedClips);

        r.Engine.SendQuit();
        Assert.Empty(next.Voices);
        Assert.Empty(next.LoadedClips);
        Assert.False(clip.IsLoaded);
    }
}
