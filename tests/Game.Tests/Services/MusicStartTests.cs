/*
 * Wires up an engine by hand with the shipped remote configuration, the startup music clip and a
 * home scene, then checks that no voice plays the music until the configuration is ready.
 */
using Game.Tests.Framework;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Services;

/// <summary>The home music waits for the remote values, as the game is wired together.</summary>
public class MusicStartTests
{
    [Fact]
    public void The_music_starts_only_once_the_remote_configuration_is_ready()
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, Store = new MemoryStore() });
        ServicesHub.Install(engine, new ServicesOptions { Settings = new ServicesSettings(), RemoteConfigPath = ServicesContent.ShippedRemoteConfigPath });
        GameContent.Register(engine, new RunnerHooks());
        engine.AddClip("Sounds/Bgm/" + AudioManager.StartupMusic);
        engine.BuildScene("Home", e =>
        {
            FrameworkScene.PlacePersistentObjects(e);
            Monetize.Place(e);
        });

        // Asserting that the configuration is still pending keeps the silence check from passing
        // for the wrong reason.
        engine.Frames(3);
        Assert.False(Monetize.Instance!.myFirebase.isReady);
        Assert.Empty(engine.VoicesOf(AudioManager.StartupMusic));

        // Bounded at 600 frames, so a configuration that stays pending fails the next assertion
        // instead of looping forever.
        for (int i = 0; i < 600 && !Monetize.Instance!.myFirebase.isReady; i++) engine.Frames(1);
        Assert.True(Monetize.Instance!.myFirebase.isReady);
        engine.Frames(2);
        Assert.Single(engine.VoicesOf(AudioManager.StartupMusic));
    }
}
