using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.BeachParty;

/// <summary>The beach party's part of the game's registration: its two tables (checked as they load), the scene and its screen templates.</summary>
public static class BeachPartySetup
{
    public static void Register(Engine engine)
    {
        GameData.RegisterRecordType<BeachPartyData>();
        var log = engine.Log;
        engine.Resources.RegisterLazy(DefaultStageData.ResourcePath, () =>
        {
            var t = DefaultStageData.Beach();
            return TableCheck.Logged(t, BeachTableCheck.StageDefaults(t), log);
        });
        engine.Resources.RegisterLazy(LeaderBoardData.ResourcePath, () =>
        {
            var t = LeaderBoardData.Beach();
            return TableCheck.Logged(t, BeachTableCheck.GiftTable(t), log);
        });
        BeachPartyScene.Register(engine);
        UIBeachPartyLayout.Register(engine.Resources);
        UILeaderboardLayout.Register(engine.Resources);
        UILeaderBoardGiftLayout.Register(engine.Resources);
    }
}
