using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.BeachParty;

/// <summary>The beach party's part of the game's registration: the scene and its screen templates.</summary>
public static class BeachPartySetup
{
    public static void Register(Engine engine)
    {
        GameData.RegisterRecordType<BeachPartyData>();
        BeachPartyScene.Register(engine);
        UIBeachPartyLayout.Register(engine.Resources);
        UILeaderboardLayout.Register(engine.Resources);
        UILeaderBoardGiftLayout.Register(engine.Resources);
    }
}
