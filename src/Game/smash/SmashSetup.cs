using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>The smash mode's part of the game's registration: the scene "ModeSmash", its templates and screens.</summary>
public static class SmashSetup
{
    public static void Register(Engine engine)
    {
        SmashPrefabs.Register(engine.Resources);
        UISmashLayout.Register(engine.Resources);
        UIPopupGunLayout.Register(engine.Resources);
        UIGiftLayout.Register(engine.Resources);
        SmashScene.Register(engine);
        GalleryScene.Register(engine);
    }
}
