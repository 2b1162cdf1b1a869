using Game.Tests.Home;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Smash;

namespace Game.Tests.SideModes;

/// <summary>The Home buttons of the beach party and of smash mode and the remote switch of the background music.</summary>
public class HomeMusicTests
{
    public static TheoryData<string, string, bool> Leaving => new()
    {
        // scene, its Home button, the remote switch
        { BeachPartyScene.Name, "UIBeachParty/Holder/Home", false },
        { BeachPartyScene.Name, "UIBeachParty/Holder/Home", true },
        { SmashScene.Name, "UISmash/Holder/Home", false },
        { SmashScene.Name, "UISmash/Holder/Home", true },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Home_stops_the_music_and_keeps_its_clip_when_the_remote_switch_is_off_and_leaves_it_playing_when_on(string scene, string home, bool switchOn)
    {
        var rig = new HomeRig(scene: scene);
        rig.Until(() => Monetize.Instance!.myFirebase.isReady, "the remote configuration");
        Monetize.Instance!.myFirebase.Defaults[MyFirebase.backgroundsound_single_couple_on_off] = switchOn;
        // The beach party's screen comes at the end of its intro.
        rig.Until(() => rig.Hooks.UiPoint!(home) != null, "the Home button", 8);
        var music = AudioManager.instance!.m_BgmSource!;
        Assert.True(music.IsPlaying);
        var clip = music.Clip;

        rig.Tap(home);
        Assert.Equal(switchOn, music.IsPlaying);
        Assert.Same(clip, music.Clip);
        rig.Frames(30);
        Assert.Equal(SceneNames.Home, rig.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(switchOn, music.IsPlaying);
    }
}
